namespace Mirewell.Game.Core;

/// <summary>A stored key that exists once for each language, with the language code in front.</summary>
public sealed class LanguageKey(string name)
{
    readonly string[] _keys = [.. Constants.LanguageCodes.Select(code => code + name)];

    public string this[Constants.Languages language] => _keys[(int)language];
}
