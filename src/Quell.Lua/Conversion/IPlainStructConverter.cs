namespace Quell.Lua;

/// <summary>What the compiled path needs to know of a plain struct's converter, whatever the struct.</summary>
internal interface IPlainStructConverter
{
    PlainStruct Shape { get; }
}
