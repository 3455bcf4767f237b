namespace Quell.Client;

/// <summary>The typewriter, as operations on any text.</summary>
public static class TypeTextComponentUtility
{
    [Script]
    public static void TypeText(this Text label, string? text) => label.TypeText(text, TypeTextComponent.UsualSpeed);

    [Script]
    public static void TypeText(this Text label, string? text, float speed) => label.TypeText(text, speed, null);

    /// <summary>Reveals the text one character at a time.</summary>
    /// <param name="speed">Seconds a character; 0 keeps the last speed.</param>
    [Script]
    public static void TypeText(this Text label, string? text, float speed, TypeTextComponent.OnComplete? onComplete)
    {
        // The callback goes first, because a text with nothing to type is complete at once.
        var typewriter = Typewriter(label);
        typewriter.SetOnComplete(onComplete);
        typewriter.SetText(text, speed);
    }

    /// <summary>Whether the text is still being typed.</summary>
    [Script]
    public static bool IsSkippable(this Text label) => Typewriter(label).IsSkippable();

    /// <summary>Shows the whole text and calls the completion callback, even when the typing is already over.</summary>
    [Script]
    public static void SkipTypeText(this Text label) => Typewriter(label).SkipTypeText();

    private static TypeTextComponent Typewriter(Text label) => label.SceneObject.GetOrAddComponent<TypeTextComponent>();
}
