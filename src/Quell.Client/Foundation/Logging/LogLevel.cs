namespace Quell.Client.VantorLib.Log;

/// <summary>The levels of the log file, as bits of a mask.</summary>
[Flags]
public enum LogLevel
{
    NONE = 0,
    DEBUG = 1,
    INFO = 2,
    WARNING = 4,
    ERROR = 8,
    EXCEPT = 16,
    CRITICAL = 32,
}
