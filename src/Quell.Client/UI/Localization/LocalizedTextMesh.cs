/*
 * Supplies the write step for a TextMesh; the base class finds the component and formats the text.
 */
namespace Quell.Client;

/// <summary>Localises a text in the world.</summary>
public sealed class LocalizedTextMesh : LocalizedTextComponent<TextMesh>
{
    protected override void SetText(TextMesh? component, string value)
    {
        if (component is null)
            WarnOfMissingText();
        else
            component.Content = value;
    }
}
