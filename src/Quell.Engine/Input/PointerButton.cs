namespace Quell.Engine;

/// <summary>A button of the pointer. The first finger on the screen counts as the left one.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
