using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Quell.Client;

namespace Quell.Tools;

/// <summary>Serves the folder's update configuration with our own game server in place of whichever it names.</summary>
internal static class ServedConfig
{
    /// <summary>A missing debug file falls back to the release one, and that to one that offers no patch.</summary>
    public static IResult Read(string folder, string name, IPEndPoint game)
    {
        var path = new[] { name, UpdateConfig.FileName }
            .Select(file => Path.Combine(folder, file))
            .FirstOrDefault(File.Exists);
        try
        {
            var config = JsonSerializer.Deserialize<JsonObject>(path is null ? "{}" : File.ReadAllText(path)) ?? [];
            foreach (var platform in config.Select(pair => pair.Value).OfType<JsonObject>())
            {
                foreach (var key in platform.Select(pair => pair.Key).Where(OverridesGameServer).ToList())
                    platform.Remove(key);
            }

            config["domain"] = game.Address.ToString();
            config["port"] = game.Port;
            config.TryAdd(PathUtil.Platform, new JsonObject());
            return Results.Text(config.ToJsonString(), "application/json");
        }
        catch (JsonException error)
        {
            return Results.Text($"{name}: {error.Message}", statusCode: StatusCodes.Status500InternalServerError);
        }
    }

    // A platform's keys win over the root's, with or without a version code in front.
    private static bool OverridesGameServer(string key) => key.AsSpan().TrimStart("0123456789") is "domain" or "port";
}
