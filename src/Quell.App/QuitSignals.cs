using System.Runtime.InteropServices;

namespace Quell.App;

/// <summary>Turns SIGINT and SIGTERM into an orderly quit for as long as it lives.</summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
    private readonly PosixSignalRegistration terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);

    public void Dispose()
    {
        interrupt.Dispose();
        terminate.Dispose();
    }

    private static void Quit(PosixSignalContext signal)
    {
        signal.Cancel = true;
        Application.Quit();

        // A script caught in a loop never ends its frame, and must not make the process deaf to signals.
        Task.Delay(Patience).ContinueWith(_ =>
        {
            Console.Error.WriteLine($"quell: the game did not quit within {Patience.TotalSeconds} seconds");
            Environment.Exit(1);
        });
    }
}
