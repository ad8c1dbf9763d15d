namespace Mirewell.Game.Puzzle;

/// <summary>English pack titles of two lines. Screens show the localised names instead.</summary>
public static class PackNames
{
    const int Count = 48;

    public static IReadOnlyList<string> kPackNames { get; } =
    [
        .. Enumerable.Range(1, Constants.kNumberOfLevelPacksInBundle)
            .Select(number => Localisation.TermsOf(nameof(Constants.Languages.en))["LevelPacks/LPName" + number.ToText()])
            .Where(name => name.Contains(' '))
            .Select(name => name.Replace(' ', '\n').Replace('_', ' '))
            .Take(Count),
    ];
}
