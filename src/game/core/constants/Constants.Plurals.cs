namespace Mirewell.Game.Core;

// The localised word that goes with a count.
public static partial class Constants
{
    public static string HintsStringForNumber(int num) => PluralWord("Hints", num);

    public static string SpinsStringForNumber(int num) => PluralWord("Popups/SpinItem", num);

    public static string TimesStringForNumber(int num) => PluralWord("Times", num);

    public static string PlayersStringForNumber(int num) => PluralWord("Player", num);

    // Only Russian and Belarusian count 21 like 1; elsewhere it would read "21 potion".
    static string PluralWord(string stem, int num) => Texts.Get(
        Launch.Current.Localisation.Language is nameof(Languages.ru) or nameof(Languages.be) || num <= 10
            ? PluralTerm(stem, num)
            : PluralTerm(stem, 10));
}
