/*
 * Runs a TCP game server and a Kestrel web server that share one VoiceStore, so that the chat room
 * can check voice addresses handed out by web uploads. The constructor starts the game server
 * first, because the served configuration must name its actual port, and then the web server,
 * whose address completes the voice store. The web side answers for the configuration files and
 * the voice route, and leaves other requests to the static files of the folder.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Hosting;
using Quell.Client;

namespace Quell.Tools;

/// <summary>The sample's content, voice and game server, on the loopback interface only, until disposed.</summary>
public sealed class LocalServer : IDisposable
{
    private readonly GameServer game;
    private readonly WebApplication web;
    private bool isDisposed;

    /// <summary>Starts serving a folder of patches. A port of 0 means any free one.</summary>
    public LocalServer(string folder, int port = 0, int gamePort = 0)
    {
        // PhysicalFileProvider accepts only an absolute path.
        folder = Path.GetFullPath(folder);
        if (!Directory.Exists(folder))
            throw new ToolException($"there is no folder {folder}");

        var voices = new VoiceStore();
        try
        {
            // The listener starts inside this constructor, so a port already in use shows up here,
            // before there is anything to dispose of.
            game = new GameServer(gamePort, new ChatRoom(voices));
        }
        catch (SocketException error)
        {
            throw CannotListen(gamePort, error);
        }

        web = BuildWebServer(folder, port, voices, game.EndPoint);
        try
        {
            web.Start();
        }
        catch (Exception error) when (error is IOException or SocketException)
        {
            // A constructor that throws leaves the caller nothing to dispose of, so the running
            // game server has to be closed here.
            Dispose();
            throw CannotListen(port, error);
        }

        // Read only after Start, when a port of 0 has been replaced by the one the system chose.
        // Single holds because just one endpoint is configured.
        Address = web.Urls.Single();
        VoiceUploadUrl = voices.UploadUrl = Address + VoiceStore.Route;
    }

    /// <summary>The update server's base address, as <c>quell --server</c> takes it.</summary>
    public string Address { get; }

    public string VoiceUploadUrl { get; }

    public int GamePort => game.EndPoint.Port;

    public void Dispose()
    {
        if (isDisposed)
            return;
        isDisposed = true;
        // Waits for the game connections to close; the web server then gets one second to finish
        // its requests.
        game.Dispose();
        web.StopAsync(TimeSpan.FromSeconds(1)).GetAwaiter().GetResult();
        ((IDisposable)web).Dispose();
    }

    /// <summary>
    /// Kestrel wraps the socket's error, so the message is taken from the innermost exception.
    /// </summary>
    private static ToolException CannotListen(int port, Exception error) =>
        new($"cannot listen on port {port}: {error.GetBaseException().Message}");

    private static WebApplication BuildWebServer(string folder, int port, VoiceStore voices, IPEndPoint game)
    {
        // The empty builder brings no server or routing, hence the explicit calls below.
        var builder = WebApplication.CreateEmptyBuilder(new());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(options =>
        {
            options.Listen(IPAddress.Loopback, port);
            // Counts the whole request body, so the form's own framing takes a little of the
            // allowance for a recording.
            options.Limits.MaxRequestBodySize = VoiceStore.MaxUploadLength;
        });
        builder.Services.AddRouting().AddSingleton<IHostLifetime, OwnedLifetime>();

        var web = builder.Build();
        // A matched route takes precedence over the static files, so clients get the rewritten
        // configuration and not the folder's raw file. It is read anew for each request.
        foreach (var name in new[] { UpdateConfig.FileName, UpdateConfig.DebugFileName })
            web.MapGet(name, () => ServedConfig.Read(folder, name, game));
        web.MapPost(VoiceStore.Route, voices.UploadAsync);
        web.MapGet(VoiceStore.Route + "/{name}", voices.Download);
        // Without ServeUnknownFileTypes, a file whose extension has no known content type would be
        // answered with 404.
        web.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(folder),
            ServeUnknownFileTypes = true,
        });
        return web;
    }

    /// <summary>Leaves the process's signals to the server's owner; the default lifetime would take them.</summary>
    private sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
