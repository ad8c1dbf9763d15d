using static System.FormattableString;

namespace Mirewell.Game.Core;

/// <summary>The stored keys of one unfinished level. The daily puzzle has a single set in each language.</summary>
public readonly record struct SnapshotKeys(Constants.Languages Language, int Pack, int Level, bool Daily)
{
    public const int MaxWords = 20;

    public string Words => Key("Words");

    public string WordsPerFloor => Key("WordsNumber");

    public string Colors => Key("Colors");

    public string Cells => Key("Table");

    public string Floor => Key("Floor") + "_";

    public string RewardedWords => Key("RewardedWords");

    /// <summary>The words found on the floor reached, each with the cells it was traced over.</summary>
    public string FoundWords => Key("FoundWords");

    public IEnumerable<string> AllIce => Enumerable.Range(0, Constants.kMaxFloors).Select(Ice);

    public IEnumerable<string> AllIceRemoveOrders => Enumerable.Range(0, Constants.kMaxFloors).Select(IceRemoveOrder);

    public IEnumerable<string> AllHints => Enumerable.Range(0, MaxWords).Select(Hints);

    public string Ice(int floor) => Invariant($"{Key("Ice")}_{floor}");

    public string IceRemoveOrder(int floor) => Invariant($"{Key("IceRemoveSeq")}_{floor}");

    public string Hints(int word) => Daily ? Invariant($"{Language}Hints_{word}DP") : Invariant($"{Key("Hints")}_{word}");

    string Key(string kind) => Daily ? $"{Language}{kind}_DP" : Invariant($"{Language}{kind}_{Pack}_{Level}");
}
