namespace Mirewell.Game.Puzzle;

/// <summary>Where the word that opens the next pack is hidden.</summary>
public static class Keywords
{
    /// <summary>The first of a pack's levels that may hide the keyword; all the later ones may too.</summary>
    public const int FirstLevel = 6;

    /// <summary>The term of the keyword hidden in a pack. It is numbered after the pack it opens, counted from one.</summary>
    public static string TermFor(int pack) => FormattableString.Invariant($"Keywords/KeywordFor{pack + 2}");
}
