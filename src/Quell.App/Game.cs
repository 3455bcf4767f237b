using Quell.Desktop;

namespace Quell.App;

internal static class Game
{
    public static void Run(Options options) { }
}
