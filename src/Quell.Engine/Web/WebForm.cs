using System.Net.Http.Headers;

namespace Quell.Engine;

/// <summary>The fields and files of a form to post. With a file it is sent as multipart, else URL-encoded.</summary>
[method: Script]
public sealed class WebForm()
{
    private readonly List<KeyValuePair<string, string>> fields = [];
    private readonly List<(string Name, byte[] Bytes, string FileName, MediaTypeHeaderValue Type)> files = [];

    [Script]
    public void AddField(string name, string value) => fields.Add(new(CheckName(name), value ?? ""));

    [Script]
    public void AddField(string name, int value) => AddField(name, value.ToString());

    [Script]
    public void AddFile(string name, byte[] bytes, string fileName, string mediaType = "application/octet-stream")
    {
        ArgumentNullException.ThrowIfNull(bytes);
        files.Add((CheckName(name), bytes, CheckName(fileName), MediaTypeHeaderValue.Parse(mediaType)));
    }

    internal HttpContent ToContent()
    {
        if (files.Count == 0)
            return new FormUrlEncodedContent(fields);

        // Names are quoted by hand: .NET leaves the quotes out where it may, and many servers insist on them.
        var content = new MultipartFormDataContent();
        foreach (var (name, value) in fields)
            content.Add(new StringContent(value), $"\"{name}\"");
        foreach (var (name, bytes, fileName, type) in files)
        {
            var disposition = new ContentDispositionHeaderValue("form-data")
            {
                Name = $"\"{name}\"",
                FileName = $"\"{fileName}\"",
            };
            var file = new ByteArrayContent(bytes);
            (file.Headers.ContentDisposition, file.Headers.ContentType) = (disposition, type);
            content.Add(file);
        }

        return content;
    }

    private static string CheckName(string name) =>
        string.IsNullOrWhiteSpace(name) || name.AsSpan().ContainsAny("\"\r\n")
            ? throw new ArgumentException($"'{name}' cannot be used as a name in a form.")
            : name;
}
