namespace Quell.Engine;

/// <summary>The platform whose paths the client takes.</summary>
public enum PlatformKind
{
    Android,
    IPhone,
    Desktop,
    Editor,
}
