namespace Quell.Engine;

/// <summary>Data for the game's own shaders and rules. The engine lights nothing.</summary>
public sealed class Light : Component, ITinted
{
    [Script, Stored]
    public Color Color { get; set; } = Color.White;

    [Script, Stored]
    public float Intensity { get; set; } = 1;

    [Script, Stored]
    public float Range { get; set; } = 10;
}
