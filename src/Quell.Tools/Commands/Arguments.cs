using System.Globalization;

namespace Quell.Tools;

/// <summary>What follows a command's name. Take the options first, then <see cref="Rest"/>.</summary>
public sealed class Arguments(IEnumerable<string> words)
{
    private readonly List<string> left = [.. words];

    /// <summary>The word after the option's name, or null when the option is not given.</summary>
    public string? Option(string name)
    {
        var index = left.IndexOf(name);
        if (index < 0)
            return null;
        if (index == left.Count - 1 || left[index + 1].Length == 0 || left[index + 1].StartsWith("--"))
            throw new UsageException($"{name} needs a value");
        var value = left[index + 1];
        left.RemoveRange(index, 2);
        return value;
    }

    /// <summary>An option whose value is a whole number from 0 to <paramref name="most"/>.</summary>
    public int? Number(string name, int most = int.MaxValue) => Option(name) switch
    {
        null => null,
        var text when int.TryParse(text, NumberStyles.None, null, out var number) && number <= most => number,
        var text => throw new UsageException($"{name} takes a number from 0 to {most}, not '{text}'"),
    };

    /// <summary>The remaining words, which must be one for each name.</summary>
    public string[] Rest(params string[] names)
    {
        if (left.Find(word => word.StartsWith("--")) is { } option)
            throw new UsageException($"unexpected option {option}");
        if (left.Count > names.Length)
            throw new UsageException($"unexpected argument '{left[names.Length]}'");
        var missing = left.Count < names.Length ? left.Count : left.IndexOf("");
        return missing < 0 ? [.. left] : throw new UsageException($"{names[missing]} is missing");
    }
}
