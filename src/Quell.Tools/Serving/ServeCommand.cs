/*
 * Starts a LocalServer and blocks until SIGINT or SIGTERM arrives. The handler only completes a
 * task; Run then returns, and its using declarations dispose of the server before the signal
 * registrations.
 */
using System.Net;
using System.Runtime.InteropServices;

namespace Quell.Tools;

/// <summary>quell-tools serve.</summary>
internal sealed class ServeCommand : ICommand
{
    public string Name => "serve";

    public string Usage => "FOLDER [--port N] [--game-port N]";

    public string Summary => "serves a folder of patches, voice messages and the sample's game on this machine";

    public void Run(Arguments arguments, TextWriter output)
    {
        var port = arguments.Number("--port", IPEndPoint.MaxPort) ?? 0;
        var gamePort = arguments.Number("--game-port", IPEndPoint.MaxPort) ?? 0;
        var folder = arguments.Rest("FOLDER")[0];

        var stopped = new TaskCompletionSource();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var server = new LocalServer(folder, port, gamePort);
        // Flushed before the wait, so that a program reading the redirected output learns the
        // chosen port at once.
        output.WriteLine(server.Address);
        output.Flush();
        stopped.Task.Wait();

        void Stop(PosixSignalContext signal)
        {
            // Cancels the signal's default action, which would end the process before the server
            // is disposed of.
            signal.Cancel = true;
            // A second signal finds the task completed, where SetResult would throw.
            stopped.TrySetResult();
        }
    }
}
