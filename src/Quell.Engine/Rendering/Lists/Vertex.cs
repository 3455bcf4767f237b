using System.Runtime.InteropServices;

namespace Quell.Engine;

/// <summary>A corner of a triangle. Its colour has straight alpha; (0, 0) is the bottom left of a texture.</summary>
[StructLayout(LayoutKind.Sequential)]
public record struct Vertex(Vector3 Position, Vector2 Uv, Color32 Color);
