using System.Net.Sockets;

namespace Quell.Engine;

/// <summary>The process's HTTP connections. Certificates are verified; time-outs are the callers' business.</summary>
public static class Http
{
    /// <summary>The most redirects followed for one request; a longer row, or a loop, is an error.</summary>
    public const int MostRedirects = 20;

    private static readonly Lazy<HttpClient> Direct = new(() => CreateClient(useProxy: false));
    private static readonly Lazy<HttpClient> Proxied = new(() => CreateClient(useProxy: true));

    /// <summary>Sends the request, follows its redirects, and answers once the last headers have arrived.</summary>
    /// <remarks>A redirect that is not followed is the answer: see <see cref="Redirects"/>.</remarks>
    /// <param name="followRedirects">False to answer with the first response, a redirect included.</param>
    public static async Task<HttpResponseMessage> Send(
        HttpRequestMessage request, CancellationToken cancellation, bool followRedirects = true)
    {
        for (var redirects = 0; ; redirects++)
        {
            // A proxy named in the environment cannot reach this machine's loopback addresses.
            var client = request.RequestUri is { IsAbsoluteUri: true, IsLoopback: true } ? Direct : Proxied;
            var response =
                await client.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellation);
            if (!followRedirects || redirects == MostRedirects || Redirects.Next(response) is not { } to)
                return response;
            request = Redirects.Follow(request, response.StatusCode, to);
            response.Dispose();
        }
    }

    /// <summary>Copies the body, reporting the share done when its length is known. A body cut short throws.</summary>
    public static async Task CopyBody(
        HttpResponseMessage response, Stream target, Action<float> report, CancellationToken cancellation,
        long maxBytes = long.MaxValue)
    {
        var length = response.Content.Headers.ContentLength ?? 0;
        if (length > maxBytes)
            throw TooLong(maxBytes);
        await using var body = await response.Content.ReadAsStreamAsync(cancellation);
        var buffer = new byte[64 * 1024];
        long received = 0;
        while (await body.ReadAsync(buffer, cancellation) is var count and > 0)
        {
            received += count;
            if (received > maxBytes)
                throw TooLong(maxBytes);
            await target.WriteAsync(buffer.AsMemory(0, count), cancellation);
            if (length > 0)
                report((float)received / length);
        }
    }

    private static IOException TooLong(long maxBytes) =>
        new($"The answer is longer than {maxBytes} bytes, the most that this request takes.");

    private static HttpClient CreateClient(bool useProxy) =>
        new(new SocketsHttpHandler
        {
            UseProxy = useProxy,
            UseCookies = false,
            AllowAutoRedirect = false,
            ConnectCallback = Connect,
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };

    /// <summary>Connects as the handler would by itself, through a stream that tells a request what it wrote.</summary>
    private static async ValueTask<Stream> Connect(SocketsHttpConnectionContext context, CancellationToken cancellation)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, cancellation);
            return new ConnectionStream(socket);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}
