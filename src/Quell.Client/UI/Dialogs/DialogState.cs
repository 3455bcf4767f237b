namespace Quell.Client;

/// <summary>What a dialog was closed with. The meaning is the caller's.</summary>
public enum DialogState
{
    OK,
    CANCEL,
    CLOSE,
    OK2,
}
