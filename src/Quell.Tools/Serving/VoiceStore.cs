using System.Security.Cryptography;
using Microsoft.AspNetCore.Http;

namespace Quell.Tools;

/// <summary>Takes voice uploads and serves them again. The latest few are kept in memory, named at random.</summary>
internal sealed class VoiceStore
{
    /// <summary>A little over two minutes of speech.</summary>
    public const int MaxUploadLength = 256 * 1024;

    public const int MaxCount = 64;
    public const string Route = "/voice";

    // A recording of 75 bytes lasts 0.04 seconds and reports a sample size of 7056.
    private const int MaxSamplesPerByte = 100;
    private const float MaxSeconds = 300;

    private readonly OrderedDictionary<string, byte[]> recordings = [];

    /// <summary>Set once the web server knows its port.</summary>
    public string UploadUrl { get; set; } = "";

    /// <summary>Whether other clients may be told to fetch this address and make room for that many samples.</summary>
    public bool Vouches(Voice voice) =>
        Find(voice.Url) is { } recording && voice.Seconds is >= 0 and <= MaxSeconds
        && voice.SampleSize > 0 && voice.SampleSize <= recording.Length * MaxSamplesPerByte;

    public async Task<IResult> UploadAsync(HttpRequest request)
    {
        IFormFile? audio;
        try
        {
            audio = request.HasFormContentType ? (await request.ReadFormAsync()).Files["audio"] : null;
        }
        catch (Exception error) when (error is IOException or InvalidDataException)
        {
            var status = (error as BadHttpRequestException)?.StatusCode ?? StatusCodes.Status400BadRequest;
            return Results.StatusCode(status);
        }

        if (audio is not { Length: > 0 })
            return Results.Text("Expected a form with the file \"audio\"", statusCode: StatusCodes.Status400BadRequest);

        var recording = new byte[audio.Length];
        await using (var stream = audio.OpenReadStream())
            await stream.ReadExactlyAsync(recording);

        var url = $"{UploadUrl}/{RandomNumberGenerator.GetHexString(32, lowercase: true)}";
        lock (recordings)
        {
            if (recordings.Count == MaxCount)
                recordings.RemoveAt(0);
            recordings.Add(url, recording);
        }

        return Results.Text(url);
    }

    public IResult Download(string name) => Find($"{UploadUrl}/{name}") is { } recording
        ? Results.Bytes(recording)
        : Results.NotFound();

    private byte[]? Find(string url)
    {
        lock (recordings)
            return recordings.GetValueOrDefault(url);
    }
}
