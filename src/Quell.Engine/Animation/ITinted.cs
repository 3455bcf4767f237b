namespace Quell.Engine;

/// <summary>A component drawn in a colour, which tweens and animators can change.</summary>
public interface ITinted
{
    Color Color { get; set; }
}
