namespace Quell.Engine;

/// <summary>The platform whose paths the client takes.</summary>
public enum RuntimePlatform
{
    Android,
    IPhone,
    Desktop,
    Editor,
}
