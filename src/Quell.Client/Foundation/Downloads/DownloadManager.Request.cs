namespace Quell.Client;

public sealed partial class DownloadManager
{
    /// <summary>One entry of the download queue: what to ask for, and whom to tell.</summary>
    public sealed class Request
    {
        [Script]
        public string? url;

        /// <summary>Called with the finished web request, whether it failed or not.</summary>
        [Script(Access.Write)]
        public DownloadDelegate? del;

        [Script]
        public WebForm? form;

        [Script]
        public byte[]? bytes;

        [Script]
        public Dictionary<string, string>? header;

        [Script]
        public Request(string url, DownloadDelegate? del) => (this.url, this.del) = (url, del);

        [Script]
        public Request(string url, DownloadDelegate? del, WebForm? form) : this(url, del) => this.form = form;

        [Script]
        public Request(string url, DownloadDelegate? del, byte[]? bytes) : this(url, del) => this.bytes = bytes;

        [Script]
        public Request(string url, DownloadDelegate? del, byte[]? bytes, Dictionary<string, string>? header)
            : this(url, del, bytes) => this.header = header;

        /// <summary>Starts the web request. Headers or bytes win over a form; with no body it is a GET.</summary>
        [Script]
        public WebRequest MakeWWw() => header is null && bytes is null && form is not null
            ? new WebRequest(url ?? "", form)
            : new WebRequest(url ?? "", bytes, header);
    }
}
