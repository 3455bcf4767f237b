namespace Quell.Engine;

/// <summary>The process's HTTP connections. Certificates are verified; time-outs are the callers' business.</summary>
public static class Http
{
    private static readonly Lazy<HttpClient> Direct = new(() => CreateClient(useProxy: false, redirect: true));
    private static readonly Lazy<HttpClient> Proxied = new(() => CreateClient(useProxy: true, redirect: true));
    private static readonly Lazy<HttpClient> DirectOnly = new(() => CreateClient(useProxy: false, redirect: false));
    private static readonly Lazy<HttpClient> ProxiedOnly = new(() => CreateClient(useProxy: true, redirect: false));

    /// <summary>Sends the request and answers as soon as the headers have arrived.</summary>
    /// <param name="redirect">False to answer a redirect as it is, for an address that was checked before.</param>
    public static Task<HttpResponseMessage> Send(
        HttpRequestMessage request, CancellationToken cancellation, bool redirect = true)
    {
        // A proxy named in the environment cannot reach this machine's loopback addresses.
        var client = request.RequestUri is { IsAbsoluteUri: true, IsLoopback: true }
            ? redirect ? Direct : DirectOnly
            : redirect ? Proxied : ProxiedOnly;
        return client.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellation);
    }

    /// <summary>Copies the body, reporting the share done when its length is known. A body cut short throws.</summary>
    public static async Task CopyBody(
        HttpResponseMessage response, Stream target, Action<float> report, CancellationToken cancellation,
        long maxBytes = long.MaxValue)
    {
        var length = response.Content.Headers.ContentLength ?? 0;
        await using var body = await response.Content.ReadAsStreamAsync(cancellation);
        var buffer = new byte[64 * 1024];
        long received = 0;
        while (await body.ReadAsync(buffer, cancellation) is var count and > 0)
        {
            received += count;
            if (received > maxBytes)
                throw new IOException($"The answer is longer than {maxBytes} bytes.");
            await target.WriteAsync(buffer.AsMemory(0, count), cancellation);
            if (length > 0)
                report((float)received / length);
        }
    }

    private static HttpClient CreateClient(bool useProxy, bool redirect) =>
        new(new SocketsHttpHandler { UseProxy = useProxy, UseCookies = false, AllowAutoRedirect = redirect })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
}
