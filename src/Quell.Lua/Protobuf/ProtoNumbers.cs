namespace Quell.Lua;

/// <summary>Decimal integers as descriptors and scripts write them.</summary>
internal static class ProtoNumbers
{
    /// <summary>An optional sign and at least one digit, and nothing else: no spaces, no zero bytes.</summary>
    public static Int128? ParseInteger(ReadOnlySpan<byte> text)
    {
        var negative = text is [(byte)'-', ..];
        var digits = negative || text is [(byte)'+', ..] ? text[1..] : text;
        if (digits.IsEmpty || digits.Length > 30)
            return null;

        Int128 value = 0;
        foreach (var digit in digits)
        {
            if (digit is < (byte)'0' or > (byte)'9')
                return null;
            value = value * 10 + (digit - '0');
        }

        return negative ? -value : value;
    }

    public static Int128? ParseInteger(string text) =>
        text.All(char.IsAscii) ? ParseInteger(System.Text.Encoding.ASCII.GetBytes(text)) : null;
}
