/*
 * Sends the inner content through a CountingStream laid over the request's stream, so the callback
 * hears of each block, while headers and length come from the inner content.
 */
using System.Net;

namespace Quell.Engine;

/// <summary>A request body that counts the bytes that have gone out, so that a long upload shows it moves.</summary>
internal sealed class CountedContent : HttpContent
{
    private readonly HttpContent inner;
    private readonly Action<int> count;

    public CountedContent(HttpContent inner, Action<int> count)
    {
        (this.inner, this.count) = (inner, count);
        // The sender reads this wrapper's headers, not the inner ones: without the copy, a form
        // would lose its Content-Type.
        foreach (var (name, values) in inner.Headers)
            Headers.TryAddWithoutValidation(name, values);
    }

    protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
        SerializeToStreamAsync(stream, context, CancellationToken.None);

    protected override Task SerializeToStreamAsync(
        Stream stream, TransportContext? context, CancellationToken cancellation) =>
        inner.CopyToAsync(new CountingStream(stream, count), cancellation);

    protected override bool TryComputeLength(out long length)
    {
        // The 0 only fills the out parameter: returning false marks the length as unknown, not as
        // zero.
        length = inner.Headers.ContentLength ?? 0;
        return inner.Headers.ContentLength is not null;
    }

    /// <summary>
    /// Takes ownership of the inner content, which ends with this one.
    /// </summary>
    protected override void Dispose(bool disposing)
    {
        if (disposing)
            inner.Dispose();
        base.Dispose(disposing);
    }
}
