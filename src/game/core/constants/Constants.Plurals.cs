namespace Mirewell.Game.Core;

// The localised word that goes with a count.
public static partial class Constants
{
    public static string HintsStringForNumber(int num) => PluralWord("Hints", num);

    public static string SpinsStringForNumber(int num) => PluralWord("Popups/SpinItem", num);

    public static string TimesStringForNumber(int num) => PluralWord("Times", num);

    public static string PlayersStringForNumber(int num) => PluralWord("Player", num);

    /// <summary>The word after the count on a ribbon such as "+ 5 potions", for what pressing a button earns.</summary>
    public static string BonusHintsStringForNumber(int num) => PluralWord("BounsHints", num);

    /// <summary>The words that a mission's task puts after its target.</summary>
    public static string PointsStringForNumber(int num) => PluralWord("Missions/Points", num);

    public static string PacksStringForNumber(int num) => PluralWord("Missions/Packs", num);

    static string PluralWord(string stem, int num) =>
        Texts.Get(PluralTerm(stem, num, Launch.Current.Localisation.Language));
}
