namespace Quell.Client;

/// <summary>A graphic, with the colour that it had when it was taken in for fading.</summary>
public sealed class Fadable(Graphic graphic) : IEquatable<Fadable>
{
    /// <summary>Whether it takes part in the running fade.</summary>
    public bool Active { get; private set; }

    public float Alpha { get; } = graphic.Color.A;

    public Color Col { get; } = graphic.Color;

    public Graphic EncapsulatedComponent { get; } = graphic;

    public SceneObject Object { get; } = graphic.SceneObject;

    public static bool operator ==(Fadable? left, Fadable? right) => Equals(left, right);

    public static bool operator !=(Fadable? left, Fadable? right) => !(left == right);

    public static bool operator ==(Fadable? left, Graphic? right) => left?.EncapsulatedComponent == right;

    public static bool operator !=(Fadable? left, Graphic? right) => !(left == right);

    public static bool operator ==(Graphic? left, Fadable? right) => right == left;

    public static bool operator !=(Graphic? left, Fadable? right) => !(right == left);

    public void FullAlpha() => EncapsulatedComponent.Color = Col;

    public void NoAlpha() => EncapsulatedComponent.Color = Col with { A = 0 };

    /// <summary>Takes this frame's step of a fade of that many seconds. A negative length fades out.</summary>
    public void Fade(float length)
    {
        var step = Alpha * Time.UnscaledDelta / length;
        EncapsulatedComponent.Color = Col with { A = EncapsulatedComponent.Color.A + step };
    }

    public bool SetActivity() => Active = Object.ActiveInScene && EncapsulatedComponent.Enabled;

    public bool Equals(Fadable? other) => EncapsulatedComponent == other?.EncapsulatedComponent;

    public override bool Equals(object? obj) =>
        obj is Fadable other ? Equals(other) : EncapsulatedComponent.Equals(obj);

    public override int GetHashCode() => EncapsulatedComponent.GetHashCode();
}
