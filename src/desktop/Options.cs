/*
 * Turns the command line into one immutable record, from which the program either prints its usage
 * or starts the game. Parse takes arguments off a queue and folds each into a copy of the record,
 * so a repeated option keeps its last value and an absent one its default. The first unknown
 * option or bad value ends the parsing with a StartException.
 */
using System.Globalization;

namespace Mirewell.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record Options
{
    public const int SmallestSide = 200, LargestSide = 8192;

    public const string Usage = """
        Mirewell, a word puzzle in a marsh at dusk.

        Usage: Mirewell [OPTIONS]
          --data-dir DIR   keep progress and settings in DIR (default: your own data folder)
          --size WxH       open the window at this size, such as 540x960
          --server URL     play on this server (default: one that the game runs beside itself)
          --help           show this and exit
        """;

    /// <summary>
    /// DoNotVerify gives the path even where the folder does not exist yet; without it the result
    /// would be empty, and the data folder relative to the working directory.
    /// </summary>
    public string DataFolder { get; init; } = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Mirewell");

    public (int Width, int Height)? Size { get; init; }

    public Uri? Server { get; init; }

    public bool Help { get; init; }

    /// <exception cref="StartException">An option is unknown, or its value is missing or wrong.</exception>
    public static Options Parse(IEnumerable<string> arguments)
    {
        var options = new Options();
        var rest = new Queue<string>(arguments);
        while (rest.TryDequeue(out var argument))
        {
            var parts = argument.Split('=', 2);
            options = parts[0] switch
            {
                "--help" or "-h" => options with { Help = true },
                "--data-dir" => options with { DataFolder = Path.GetFullPath(ValueOf(parts, rest)) },
                "--size" => options with { Size = ParseSize(ValueOf(parts, rest)) },
                "--server" => options with { Server = ParseServer(ValueOf(parts, rest)) },
                _ => throw Refusal($"unknown option '{argument}'"),
            };
        }

        return options;
    }

    static string ValueOf(string[] parts, Queue<string> rest)
    {
        // "--size=540x960" carries its value, while "--size 540x960" takes the next argument off
        // the queue, so that Parse does not read it as an option.
        var value = parts.Length > 1 ? parts[1] : rest.TryDequeue(out var next) ? next : "";
        return value == "" || value.StartsWith("--", StringComparison.Ordinal)
            ? throw Refusal($"{parts[0]} needs a value")
            : value;
    }

    static (int, int) ParseSize(string text)
    {
        // Text other than plain digits, or a number too big for an int, becomes 0, which is below
        // SmallestSide and so refused: "-540x960" gives 0 and 960.
        static int Side(string side) => int.TryParse(side, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

        var sides = Array.ConvertAll(text.Split('x', 'X'), Side);
        return sides is [>= SmallestSide and <= LargestSide, >= SmallestSide and <= LargestSide]
            ? (sides[0], sides[1])
            : throw Refusal($"--size takes WxH with sides from {SmallestSide} to {LargestSide}, not '{text}'");
    }

    static Uri ParseServer(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var server) && server.Scheme is "http" or "https"
            ? server
            : throw Refusal($"--server takes an http or https address, not '{text}'");

    /// <summary>
    /// Returned rather than thrown, so that callers can throw it within an expression.
    /// </summary>
    static StartException Refusal(string reason) => new($"{reason} (see --help)", StartException.BadUsage);
}
