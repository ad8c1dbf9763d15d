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

    public static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
