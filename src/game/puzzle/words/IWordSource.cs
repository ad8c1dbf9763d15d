namespace Mirewell.Game.Puzzle;

/// <summary>Where level construction gets its target words.</summary>
public interface IWordSource
{
    /// <summary>An upper-case word of that size from a band of its list, in percent; empty when the list is.</summary>
    string GetWordWithLexxDiff(int size, int minDiff, int maxDiff);
}
