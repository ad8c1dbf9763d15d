namespace Mirewell.Game.Monetisation;

/// <summary>The lenient number readers of the settings file: what is not a digit is passed over.</summary>
public static partial class StringExt
{
    public static int ToInt(string? value) => int.CreateSaturating(ToLong(value));

    public static byte ToByte(string? value) => unchecked((byte)ToInt(value));

    public static long ToLong(string? value)
    {
        var number = 0L;
        foreach (var digit in (value ?? "").Where(char.IsAsciiDigit))
            number = long.CreateSaturating((Int128)number * 10 + (digit - '0'));
        return IsNegative(value) ? -number : number;
    }

    /// <summary>The fraction begins at the first dot or comma.</summary>
    public static float ToFloat(string? value)
    {
        var parts = (value ?? "").Split(['.', ','], 2);
        var (number, weight) = ((double)Math.Abs(ToLong(parts[0])), 1.0);
        foreach (var digit in parts is [_, var fraction] ? fraction.Where(char.IsAsciiDigit) : [])
            number += (digit - '0') * (weight /= 10);
        return (float)(IsNegative(value) ? -number : number);
    }

    public static Vector2 ToVector2(string? value)
    {
        var parts = (value ?? "").Split(',');
        return new Vector2(ToFloat(parts[0]), ToFloat(parts.ElementAtOrDefault(1)));
    }

    /// <summary>The words of a line, between blanks and tabs.</summary>
    public static string[] Tokens(string line) => line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);

    public static string[] Lines(string text) => text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries);

    static bool IsNegative(string? value) => value?.FirstOrDefault(each => each == '-' || char.IsAsciiDigit(each)) == '-';
}
