using System.Globalization;

namespace Mirewell.Rig;

/// <summary>Options of the form "--name value", where a value may be a list with commas.</summary>
sealed class Options(string[] arguments)
{
    public string[] List(string name, string fallback) =>
        (arguments.SkipWhile(argument => argument != "--" + name).Skip(1).FirstOrDefault() ?? fallback).Split(',');

    /// <summary>Reads "540x960".</summary>
    public static Vector2 Size(string text) => new([.. text.Split('x').Select(side => (float)Number(side))]);

    public int Number(string name, int fallback) => Number(List(name, fallback.ToText())[0]);

    /// <summary>Whether a name begins with one of the prefixes of "--only"; without that option, any does.</summary>
    public bool Selects(string name) => List("only", "").Any(prefix => name.StartsWith(prefix, StringComparison.Ordinal));

    public static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
