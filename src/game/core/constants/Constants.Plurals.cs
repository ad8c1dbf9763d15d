/*
 * Picks the term for a count with PluralTerm, in the launch's current language, and looks it up in
 * Texts.
 */
namespace Mirewell.Game.Core;

// The localised word that goes with a count.
public static partial class Constants
{
    public static string HintsStringForNumber(int num) => PluralWord("Hints", num);

    public static string SpinsStringForNumber(int num) => PluralWord("Popups/SpinItem", num);

    public static string TimesStringForNumber(int num) => PluralWord("Times", num);

    public static string PlayersStringForNumber(int num) => PluralWord("Player", num);

    /// <summary>
    /// For 22 hints, Russian looks up "Hints234" and English "Hints5".
    /// </summary>
    static string PluralWord(string stem, int num) =>
        Texts.Get(PluralTerm(stem, num, Launch.Current.Localisation.Language));
}
