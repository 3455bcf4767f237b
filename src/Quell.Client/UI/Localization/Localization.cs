using System.Globalization;

namespace Quell.Client;

/// <summary>Texts by numeric key, and the event that has every localised text rewritten.</summary>
public sealed class Localization : Asset
{
    private const string KeyNotFound = "[{0}]";

    private static Localization? m_instance;

    [Stored] private int m_selectedLanguage;

    [Script]
    public Localization()
    {
    }

    /// <summary>The packed resource "Localization"; for a game that packs none, one with language 0.</summary>
    [Script]
    public static Localization Instance =>
        m_instance = m_instance.Live() ?? PackedResources.Load<Localization>("Localization") ?? new Localization();

    /// <summary>The scripts give the number its meaning. Setting it always raises the event.</summary>
    [Script]
    public int SelectedLanguage
    {
        get => m_selectedLanguage;
        set
        {
            m_selectedLanguage = value;
            InvokeOnLocalize();
        }
    }

    /// <summary>Raised when the texts must be rewritten.</summary>
    [Script]
    public Signal Localize { get; set => field = value ?? new Signal(); } = new();

    /// <summary>The key's text, or the key in square brackets when it has none.</summary>
    [Script]
    public static string Get(string? key) => Find(key) ?? string.Format(CultureInfo.InvariantCulture, KeyNotFound, key);

    /// <summary>The key's text with the arguments in place of {0}, {1} and so on.</summary>
    [Script]
    public static string GetFormat(string? key, params object?[]? args) =>
        args is { Length: > 0 } && !string.IsNullOrEmpty(key)
            ? string.Format(CultureInfo.InvariantCulture, Get(key), args)
            : Get(key);

    [Script]
    public static bool KeyExist(string? key) => Find(key) is not null;

    [Script]
    public void InvokeOnLocalize() => Localize.Invoke();

    /// <summary>Subscribes the receiver, once however often it is added, and localises it at once.</summary>
    [Script]
    public void AddOnLocalizeEvent(ILocalize receiver)
    {
        RemoveOnLocalizeEvent(receiver);
        Localize.AddListener(receiver.OnLocalize);
        receiver.OnLocalize();
    }

    [Script]
    public void RemoveOnLocalizeEvent(ILocalize receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        Localize.RemoveListener(receiver.OnLocalize);
    }

    private static string? Find(string? key) =>
        LocalizationImporter.GetLanguages(key) is { Length: > 0 } text && !LocalizationImporter.IsLineBreak(text)
            ? text
            : null;
}
