/*
 * Casts a ray from each camera that has a running raycaster and shows the screen point, and adds a
 * result for every box that passes the tests. Results follow camera order and then box order, so
 * the first need not be the nearest.
 */
namespace Quell.Engine;

/// <summary>Lets pointers hit the hit boxes that its camera sees. What later cameras draw is in front.</summary>
[Requires(typeof(Camera))]
public sealed class WorldRaycaster : Component
{
    internal static void RaycastAll(Vector2 screenPoint, List<RaycastResult> hits)
    {
        for (var i = 0; i < Camera.All.Count; i++)
        {
            var camera = Camera.All[i];
            if (camera.GetComponent<WorldRaycaster>() is { IsRunning: true } && camera.Shows(screenPoint))
                Raycast(camera, screenPoint, hits);
        }
    }

    private static void Raycast(Camera camera, Vector2 screenPoint, List<RaycastResult> hits)
    {
        var ray = camera.RayThrough(screenPoint);
        for (var i = 0; i < HitBox.Running.Count; i++)
        {
            var box = HitBox.Running[i];
            // A box behind the camera has a negative distance and drops out. The filters come
            // last, as they climb all the parents.
            if (camera.Sees(box.SceneObject.Layer) && ray.Meets(box.Transform, out var local, out var distance)
                && distance >= 0 && box.Area.Contains(local) && HitFilters.Admit(box.Transform, screenPoint, camera))
            {
                hits.Add(new RaycastResult(box.SceneObject, camera, ray.PointAt(distance), box.SortingOrder, distance));
            }
        }
    }
}
