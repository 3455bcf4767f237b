namespace Quell.Client;

/// <summary>Localises an interface text, but only while that still shows the words it was designed with.</summary>
public sealed class LocalizedUIText : LocalizedTextComponent<Text>
{
    [Stored] private string m_cnText = "";

    /// <summary>The words that the template was designed with.</summary>
    public string CNText
    {
        get => m_cnText;
        set => m_cnText = value;
    }

    protected override void SetText(Text? component, string value)
    {
        if (string.IsNullOrEmpty(value))
            return;
        if (component is null)
            WarnOfMissingText();
        else if (component.Content == m_cnText)
            component.Content = value;
    }
}
