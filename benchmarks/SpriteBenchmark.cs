using Silk.NET.OpenGL;

namespace Quell.Benchmarks;

/// <summary>Moving sprites in a real window, against the same quads streamed straight to GL.</summary>
internal sealed class SpriteBenchmark : IBenchmark
{
    private const int Count = 10_000;

    public unsafe void Run(Report report)
    {
        using var engine = new WindowedEngine();
        var gl = engine.Window.Gl;
        var field = new SpriteField(Count);
        var quads = new Vertex[Count * 4];
        Vector2[] corners = [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX];

        var (subject, baseline) = Measure.Compare(ThroughTheEngine, Straight);
        report.Ratio($"{Count:N0} moving sprites, against streaming their quads to GL", subject, baseline, 1.25);
        report.NoBytes("allocated by a frame of them", Measure.Bytes(ThroughTheEngine, 20));

        void ThroughTheEngine()
        {
            field.Move();
            engine.StepAndFinish();
        }

        // The program, the texture and the indices are those that the engine's frame has left bound.
        void Straight()
        {
            var drift = field.NextDrift();
            for (var i = 0; i < quads.Length; i++)
            {
                var position = field.Homes[i >> 2] + drift + new Vector3(corners[i & 3] * SpriteField.SpriteSide, 0);
                quads[i] = new Vertex(position, corners[i & 3], Color32.White);
            }

            gl.Clear(ClearBufferMask.ColorBufferBit);
            gl.BufferData<Vertex>(BufferTargetARB.ArrayBuffer, quads, BufferUsageARB.StreamDraw);
            gl.DrawElements(PrimitiveType.Triangles, Count * 6, DrawElementsType.UnsignedInt, null);
            engine.Window.Swap();
            gl.Finish();
        }
    }
}
