namespace Mirewell.Content.Packs;

/// <summary>What the difficulty curve asks of one level, before a layout is found for it.</summary>
/// <param name="KeywordLength">The length of keyword that is sure to be placed in the level, or 0.</param>
sealed record LevelPlan(LevelSettings Settings, int Floors, double BottomTiles, int KeywordLength, bool HasBombs, bool IsTower)
{
    const double TopShare = 0.4;
    const double SmallestTop = 5;

    /// <summary>Floors taper evenly from the bottom one to the top.</summary>
    public double TilesOn(int floor) =>
        double.Lerp(BottomTiles, Math.Max(SmallestTop, BottomTiles * TopShare), floor / Math.Max(Floors - 1, 1.5));
}
