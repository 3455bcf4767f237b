using System.Text;

namespace Quell.Engine;

/// <summary>An HTTP request or the read of a "file://" address. It starts at once, off the main thread.</summary>
/// <remarks>It never throws for what the outside does: a failure ends it with an <see cref="Error"/>.</remarks>
public sealed class WebRequest : Operation, IDisposable
{
    /// <summary>The longest answer that a request takes unless bounded otherwise, since it is held in memory.</summary>
    public const int MostBytes = 16 << 20;

    private const string FileScheme = "file://";

    private readonly CancellationTokenSource cancellation = new();
    private readonly int? maxBytes;
    private readonly bool followRedirects;
    private Outcome? outcome;
    private Outbound? outbound;
    private volatile float progress;
    private long moved;

    /// <summary>Starts a GET.</summary>
    [Script]
    public WebRequest(string url) : this(url, content: null, headers: null)
    {
    }

    /// <summary>Starts a POST of the form.</summary>
    [Script]
    public WebRequest(string url, WebForm form) : this(url, form.ToContent(), headers: null)
    {
    }

    /// <summary>Starts a POST of the bytes, or a GET when there are none.</summary>
    [Script]
    public WebRequest(string url, byte[]? body, Dictionary<string, string>? headers = null)
        : this(url, body is null ? null : new ByteArrayContent(body), headers?.ToArray())
    {
    }

    private WebRequest(string url, HttpContent? content, KeyValuePair<string, string>[]? headers,
        int? maxBytes = null, bool followRedirects = true)
    {
        ArgumentNullException.ThrowIfNull(url);
        Url = url;
        this.maxBytes = maxBytes;
        this.followRedirects = followRedirects;
        _ = Task.Run(async () => Finish(await Perform(content, headers ?? [])));
    }

    [Script]
    public string Url { get; }

    public override bool IsDone => Result is not null;

    /// <summary>The share of the body that has arrived. It stays at 0 when the server names no length.</summary>
    public override float Progress => IsDone ? 1 : progress;

    /// <summary>The bytes sent and received so far, which show a transfer moving when its share is unknown.</summary>
    /// <remarks>Bytes sent count once they have left, not when the system has taken them.</remarks>
    public long BytesMoved => Interlocked.Read(ref moved) + (Volatile.Read(ref outbound)?.Left ?? 0);

    /// <summary>What went wrong: a status of 400 or more, a redirect not followed, a failed transfer.</summary>
    /// <remarks>Null while running and after a success.</remarks>
    [Script]
    public string? Error => Result?.Error;

    /// <summary>The HTTP status, 200 for a file that was read, 0 without an answer.</summary>
    [Script]
    public int StatusCode => Result?.Status ?? 0;

    /// <summary>The whole body; empty until the request is done and when the transfer broke off.</summary>
    [Script]
    public byte[] Bytes => Result?.Body ?? [];

    /// <summary>The body read as UTF-8.</summary>
    [Script]
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    private Outcome? Result => Volatile.Read(ref outcome);

    /// <summary>Starts a GET that fails when the body is longer than the limit, above or below the usual.</summary>
    /// <param name="followRedirects">
    /// False for an address from strangers that was checked before: a redirect would lead where the check did not look,
    /// so it is an error.
    /// </param>
    public static WebRequest Bounded(string url, int maxBytes, bool followRedirects = true) =>
        new(url, content: null, headers: null, maxBytes, followRedirects);

    /// <summary>Aborts the request if it still runs.</summary>
    [Script]
    public void Dispose()
    {
        Finish(new Outcome(0, [], "The request was aborted."));
        cancellation.Cancel();
    }

    private void Finish(Outcome result) => Interlocked.CompareExchange(ref outcome, result, null);

    private async Task<Outcome> Perform(HttpContent? content, KeyValuePair<string, string>[] headers)
    {
        try
        {
            return Url.StartsWith(FileScheme, StringComparison.Ordinal)
                ? await ReadFile()
                : await Exchange(content, headers);
        }
        catch (Exception error)
        {
            var cause = error.GetBaseException().Message;
            return new Outcome(0, [], error.Message.Contains(cause) ? error.Message : $"{error.Message} {cause}");
        }
    }

    private async Task<Outcome> ReadFile()
    {
        // File addresses are made by putting the scheme before a path, so they carry no escapes.
        // A local file is no stranger's endless answer: its length is known, and only a bound asked for applies.
        await using var file = File.OpenRead(Url[FileScheme.Length..]);
        if (file.Length > (maxBytes ?? int.MaxValue))
            throw new IOException($"The file is longer than {maxBytes} bytes.");
        var bytes = new byte[file.Length];
        await file.ReadExactlyAsync(bytes, cancellation.Token);
        Count(bytes.Length);
        return new Outcome(200, bytes, null);
    }

    private async Task<Outcome> Exchange(HttpContent? content, KeyValuePair<string, string>[] headers)
    {
        using var request = new HttpRequestMessage(content is null ? HttpMethod.Get : HttpMethod.Post, Url);
        request.Content = content;
        foreach (var (name, value) in headers)
        {
            if (value.AsSpan().ContainsAny("\r\n"))
                throw new FormatException($"The header '{name}' holds a line break.");
            if (!request.Headers.TryAddWithoutValidation(name, value))
                request.Content?.Headers.TryAddWithoutValidation(name, value);
        }

        // The connection tells what it writes to the request whose flow of work it writes for.
        Outbound.Current.Value = outbound = new Outbound();
        using var response = await Http.Send(request, cancellation.Token, followRedirects);
        if (!followRedirects && (int)response.StatusCode is >= 300 and < 400 and var code)
            return new Outcome(code, [], $"{code}: the redirect to {response.Headers.Location} is not followed.");

        // A length named within the bound is taken in one piece, which is the body itself: it is not held twice.
        var most = maxBytes ?? MostBytes;
        var named = response.Content.Headers.ContentLength;
        using var body = named <= most ? new BodyBuffer((int)named) : new BodyBuffer();
        var counted = new CountingStream(body, Count);
        await Http.CopyBody(response, counted, share => progress = share, cancellation.Token, most);
        return new Outcome((int)response.StatusCode, body.ToArray(), Failure(response));
    }

    private static string? Failure(HttpResponseMessage response)
    {
        var status = (int)response.StatusCode;
        return status >= 400 ? $"{status} {response.ReasonPhrase}" : Redirects.Failure(response);
    }

    private void Count(int bytes) => Interlocked.Add(ref moved, bytes);

    private sealed record Outcome(int Status, byte[] Body, string? Error);
}
