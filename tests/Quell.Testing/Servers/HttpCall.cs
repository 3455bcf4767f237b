using System.Text;

namespace Quell.Testing;

/// <summary>One request to a <see cref="ScriptedHttpServer"/>, and the means to answer it well or badly.</summary>
public sealed record HttpCall(string Method, string Target, string Head, byte[] Body, Stream Connection)
{
    /// <summary>The target without its query.</summary>
    public string Path => Target.Split('?')[0];

    public void Answer(int status, string body = "") => Answer(status, Encoding.UTF8.GetBytes(body));

    public void Answer(int status, byte[] body)
    {
        BeginAnswer(status, body.Length);
        Connection.Write(body);
    }

    /// <summary>Sends only the headers. The connection closes when the handler returns.</summary>
    public void BeginAnswer(int status, long length) => Connection.Write(Encoding.ASCII.GetBytes(
        $"HTTP/1.1 {status} Scripted\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n"));
}
