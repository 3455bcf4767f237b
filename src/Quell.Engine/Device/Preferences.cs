using System.Text.Json;

namespace Quell.Engine;

/// <summary>Small values that outlive a run. A change is written at the end of its frame, or on Save.</summary>
public static class Preferences
{
    private static Dictionary<string, object>? values;

    // Unwritten, and changed since the end of the last frame. A frame whose write failed is not tried again on every
    // later frame, only after the next change, so that a full disk costs no work and no log line a frame.
    private static bool changed;
    private static bool changedInFrame;
    private static bool failing;

    private static string FilePath => Path.Combine(Application.PersistentPath, "preferences.json");

    private static Dictionary<string, object> Values => values ??= Load();

    [Script]
    public static bool Has(string key) => Values.ContainsKey(key);

    [Script]
    public static int GetInt(string key, int fallback = 0) =>
        Values.GetValueOrDefault(key) is double number && number == (int)number ? (int)number : fallback;

    [Script]
    public static float GetFloat(string key, float fallback = 0) =>
        Values.GetValueOrDefault(key) is double number ? (float)number : fallback;

    [Script]
    public static string GetString(string key, string fallback = "") =>
        Values.GetValueOrDefault(key) as string ?? fallback;

    [Script]
    public static void SetInt(string key, int value) => Set(key, (double)value);

    [Script]
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentException($"'{key}' must be a finite number.");
        Set(key, (double)value);
    }

    [Script]
    public static void SetString(string key, string? value) => Set(key, value ?? "");

    [Script]
    public static void Delete(string key)
    {
        if (Values.Remove(key))
            changed = changedInFrame = true;
    }

    /// <summary>Writes the changes to the disk. A failure is logged, gives false and spares the old file.</summary>
    [Script]
    public static bool Save()
    {
        if (!changed)
            return true;

        try
        {
            DurableFile.Write(FilePath, Write);
            changed = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Once for a row of failures: a script may change a value on every frame.
            if (!failing)
                Log.Error($"The preferences cannot be saved: {error.Message}");
        }

        failing = changed;
        return !changed;
    }

    /// <summary>Writes the frame's changes in one go, so that a kill loses at most those of the last frame.</summary>
    internal static void EndFrame()
    {
        if (!changedInFrame)
            return;
        changedInFrame = false;
        Save();
    }

    private static void Set(string key, object value)
    {
        if (value.Equals(Values.GetValueOrDefault(key)))
            return;
        Values[key] = value;
        changed = changedInFrame = true;
    }

    private static void Write(Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        foreach (var (key, value) in Values)
        {
            if (value is double number)
                json.WriteNumber(key, number);
            else
                json.WriteString(key, (string)value);
        }

        json.WriteEndObject();
    }

    private static Dictionary<string, object> Load()
    {
        Dictionary<string, object> loaded = [];
        if (!File.Exists(FilePath))
            return loaded;

        try
        {
            using var json = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            foreach (var entry in json.RootElement.EnumerateObject())
            {
                // A number beyond the range reads as infinite, and would make every later save fail.
                loaded[entry.Name] = entry.Value.ValueKind != JsonValueKind.Number ? entry.Value.GetString() ?? ""
                    : entry.Value.GetDouble() is var number && double.IsFinite(number) ? number
                    : throw new JsonException($"'{entry.Name}' is too large.");
            }
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            var aside = FilePath + ".damaged";
            var damaged = File.ReadAllBytes(FilePath);
            DurableFile.Write(aside, stream => stream.Write(damaged));
            Log.Warning($"The preferences are damaged; a copy is kept as {aside}. {error.Message}");
        }

        return loaded;
    }
}
