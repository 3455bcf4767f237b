namespace Quell.Engine;

/// <summary>The tests that the canvas and the world share for deciding what a pointer hits.</summary>
internal static class HitFilters
{
    /// <summary>Whether no filter on the object or above it refuses the point.</summary>
    public static bool Admit(Transform? place, Vector2 screenPoint, Camera camera)
    {
        for (; place is not null; place = place.Parent)
        {
            foreach (var component in place.SceneObject.Components)
            {
                if (Refuses(component, screenPoint, camera))
                    return false;
            }
        }

        return true;
    }

    /// <summary>Whether the camera draws to that point of the screen.</summary>
    public static bool Shows(this Camera camera, Vector2 screenPoint) =>
        camera.IsRunning && !camera.Target.IsAlive() && camera.PixelRect.Contains(screenPoint);

    /// <summary>Finds where a ray crosses the x-y plane of an object. One that is scaled to nothing has none.</summary>
    public static bool Meets(this Ray ray, Transform place, out Vector2 local, out float distance)
    {
        ref readonly var matrix = ref place.LocalToWorld;
        var (right, up) = (matrix.X.AsVector3(), matrix.Y.AsVector3());
        var normal = Vector3.Cross(right, up);
        distance = Vector3.Dot(matrix.Translation - ray.Origin, normal) / Vector3.Dot(ray.Direction, normal);
        var offset = ray.PointAt(distance) - matrix.Translation;
        var (alongRight, alongUp) = (Vector3.Cross(offset, up), Vector3.Cross(right, offset));
        local = new Vector2(Vector3.Dot(alongRight, normal), Vector3.Dot(alongUp, normal)) / normal.LengthSquared();
        return float.IsFinite(local.X + local.Y);
    }

    private static bool Refuses(Component component, Vector2 screenPoint, Camera camera)
    {
        if (!component.IsRunning)
            return component is HitTest;
        try
        {
            return component is IHitFilter filter && !filter.IsRaycastLocationValid(screenPoint, camera);
        }
        catch (Exception error)
        {
            Log.Exception(error, component);
            return true;
        }
    }
}
