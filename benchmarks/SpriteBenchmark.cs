/*
 * Compares the cost of moving many sprites by different routes, each frame ending with a wait for
 * GL to finish. Run sets the engine's own drawing against quads written straight to a vertex
 * buffer. MovedByScripts then sets moves made from Lua against the same moves made from C#, in an
 * engine of its own. Both sides of a comparison draw their drift from one SpriteField, so they
 * advance the same frame counter.
 */
using Quell.Client;
using Quell.Lua;
using Silk.NET.OpenGL;

namespace Quell.Benchmarks;

/// <summary>Moving sprites in a real window, against the same quads streamed straight to GL.</summary>
internal sealed class SpriteBenchmark : IBenchmark
{
    private const int Count = 10_000;
    private const int ScriptedCount = 30_000;

    // Moves each sprite as a script would, to its home plus the drift of the frame.
    private const string Mover = """
        local sprites, xs, ys = ...
        local Vector3 = Engine.Vector3
        return function(drift)
            for i = 1, #sprites do sprites[i].LocalPosition = Vector3(xs[i] + drift, ys[i] + drift, 0) end
        end
        """;

    public unsafe void Run(Report report)
    {
        using var engine = new WindowedEngine();
        var gl = engine.Window.Gl;
        var field = new SpriteField(Count);
        // Allocated once and refilled each frame, so the baseline's time holds no allocation of
        // it.
        var quads = new Vertex[Count * 4];
        // In order around the square. Each serves both as texture coordinate and, times the
        // sprite's side, as offset from its home.
        Vector2[] corners = [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX];

        var (subject, baseline) = Measure.Compare(ThroughTheEngine, Straight);
        report.Ratio($"{Count:N0} moving sprites, against streaming their quads to GL", subject, baseline, 1.25);
        report.NoBytes("allocated by a frame of them", Measure.Bytes(ThroughTheEngine, 20));
        MovedByScripts(report);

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
                // Four vertices to a sprite: vertex 6 is corner 2 of sprite 1, at its home plus
                // the drift plus (16, 16).
                var position = field.Homes[i >> 2] + drift + new Vector3(corners[i & 3] * SpriteField.SpriteSide, 0);
                quads[i] = new Vertex(position, corners[i & 3], Color32.White);
            }

            gl.Clear(ClearBufferMask.ColorBufferBit);
            gl.BufferData<Vertex>(BufferTargetARB.ArrayBuffer, quads, BufferUsageARB.StreamDraw);
            // Six indices make the two triangles of a quad, 60,000 in all. The null is an offset
            // of zero into the bound index buffer, not a missing array.
            gl.DrawElements(PrimitiveType.Triangles, Count * 6, DrawElementsType.UnsignedInt, null);
            engine.Window.Swap();
            gl.Finish();
        }
    }

    /// <summary>The same sprites, three times as many, each moved every frame from Lua and then from C#.</summary>
    private static void MovedByScripts(Report report)
    {
        using var engine = new WindowedEngine();
        var host = VantorLuaManager.Instance!;
        host.Init(null);
        // The script runtime is used only once the manager reports that it is ready.
        engine.StepUntil(() => host.isReady);
        engine.TakeLogged();

        var lua = host.ScriptRuntime!;
        var field = new SpriteField(ScriptedCount);
        var (sprites, xs, ys) = (lua.NewTable(ScriptedCount), lua.NewTable(ScriptedCount), lua.NewTable(ScriptedCount));
        for (var i = 0; i < ScriptedCount; i++)
        {
            // Lua counts from 1, and the mover's loop runs from 1 to #sprites, hence the shift by
            // one.
            sprites.Set(i + 1, field.Sprites[i]);
            xs.Set(i + 1, (double)field.Homes[i].X);
            ys.Set(i + 1, (double)field.Homes[i].Y);
        }

        // Call runs the chunk once with the three tables as its "..." and gives back the function
        // it returns. Only that function runs in the measured frames, so looking up the tables and
        // Vector3 isn't timed again.
        var move = (LuaFunction)lua.Load(System.Text.Encoding.UTF8.GetBytes(Mover), "mover").Call(sprites, xs, ys)!;
        void FromLua()
        {
            // X alone is enough: the drift is equal on both axes, and the script adds it to each.
            move.Call((double)field.NextDrift().X);
            engine.StepAndFinish();
        }

        var (subject, baseline) = Measure.Compare(FromLua, () =>
        {
            field.Move();
            engine.StepAndFinish();
        });
        report.Ratio($"{ScriptedCount:N0} sprites moved from Lua, against from C#", subject, baseline, 1.25);
        report.NoBytes("allocated by a frame of them", Measure.Bytes(FromLua, 20));
    }
}
