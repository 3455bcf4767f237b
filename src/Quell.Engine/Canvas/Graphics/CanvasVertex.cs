namespace Quell.Engine;

/// <summary>A corner of a graphic's mesh, in the space of its layout rectangle.</summary>
public record struct CanvasVertex(Vector2 Position, Color32 Color, Vector2 Uv = default);
