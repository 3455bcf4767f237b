using System.Globalization;
using Quell.Lua;

namespace Quell.Client;

/// <summary>Asks the scripts, where the texts live, for the text of a key.</summary>
public static class LocalizationImporter
{
    private const string EmptyList = "";

    private static readonly Dictionary<string, string> languageStrings = [];
    private static LuaFunction? mTable;

    /// <summary>Sets the function that answers the text for an integer key.</summary>
    [Script]
    public static void RegisterLuaFunction(LuaFunction? fn) => mTable = fn;

    /// <summary>Drops the text function.</summary>
    [Script]
    public static void OnDestroy() => mTable = null;

    /// <summary>Forgets the stored texts and answers whether there is a text function.</summary>
    [Script]
    public static bool Refresh()
    {
        languageStrings.Clear();
        return PopulateLanguageStrings();
    }

    [Script]
    public static bool IsLineBreak(string? text) => text is "\r" or "\n" || text == Environment.NewLine;

    /// <summary>The key's text; empty when it has none.</summary>
    /// <exception cref="FormatException">The key is not a decimal integer.</exception>
    [Script]
    public static string GetLanguages(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return EmptyList;
        var number = int.Parse(key, CultureInfo.InvariantCulture);
        if (mTable is null)
            return languageStrings.GetValueOrDefault(key, EmptyList);
        return Convert.ToString(mTable.Invoke<int, object>(number), CultureInfo.InvariantCulture) ?? EmptyList;
    }

    // The client carries no texts of its own, so there is nothing to load.
    private static bool PopulateLanguageStrings() => mTable is not null;
}
