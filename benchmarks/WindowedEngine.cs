using Quell.Desktop;

namespace Quell.Benchmarks;

/// <summary>A hand-stepped engine that draws into a real window.</summary>
internal sealed class WindowedEngine(Window window) : EngineFixture
{
    protected override Host CreateHost() => new()
    {
        PackedPath = Packed.Path,
        PersistentPath = Persistent.Path,
        Clock = Clock,
        Display = window.Display,
    };
}
