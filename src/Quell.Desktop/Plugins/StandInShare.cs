/*
 * Remembers a domain from one call and uses it in later ones to complete links, then reports each
 * share through a callback rather than the return value, which is null.
 */
namespace Quell.Desktop;

/// <summary>Shares by putting the link on the clipboard.</summary>
internal sealed class StandInShare(Func<string, bool>? copyToClipboard) : IPluginObject
{
    private string? assetDomain;

    public object? Call(string method, params object?[] arguments)
    {
        switch (method, arguments)
        {
            case ("setAssetDomain", [var domain]):
                assetDomain = domain as string;
                break;
            case ("shareWebpage", [int, _, var url, _]):
                Share(url as string);
                break;
            case ("shareImage", [int, var url]):
                Share(url as string);
                break;
            default:
                throw new MissingMethodException(nameof(StandInShare), method);
        }

        return null;
    }

    /// <summary>
    /// With the domain "host", "/a.png" is copied as "host/a.png", while a link containing "://" is
    /// copied unchanged. An empty link or a missing clipboard answers ShareFail.
    /// </summary>
    private void Share(string? url)
    {
        // A link without a scheme names a file on the update server.
        var copied = !string.IsNullOrEmpty(url)
            && copyToClipboard?.Invoke(url.Contains("://") ? url : $"{assetDomain}/{url.TrimStart('/')}") == true;
        Plugins.Answer(copied ? "ShareSuccess" : "ShareFail", "Clipboard");
    }
}
