namespace Mirewell.Content.Packs;

/// <summary>Tries floors with the game's own builder. Its words are made up, so packs do not depend on the word lists.</summary>
sealed class FloorTrials
{
    const int Builds = 30;
    const int MostRestartsPerBuild = 4;

    readonly Dictionary<(string, int, int, int), bool> _known = [];

    /// <summary>The lengths of a floor's words when no letter is stacked. The first two hold even when some are.</summary>
    public static List<int> WordLengths(int tiles, int maxWordLength)
    {
        var lengths = new List<int>();
        for (; tiles > 0; tiles -= lengths[^1])
            lengths.Add(LevelBuilder.NextWordLength(tiles, maxWordLength));
        return lengths;
    }

    /// <summary>Whether the floor is covered within a few tries, with the stacked letters both unspent and spent.</summary>
    public bool BuildsReadily(Shape floor, LevelSettings settings) =>
        Passes(floor, settings) && Passes(floor, settings with { MaxMultiBones = 0 });

    bool Passes(Shape floor, LevelSettings settings)
    {
        var key = (floor.Key, settings.MaxWordLength, settings.Direction, settings.MaxMultiBones);
        if (!_known.TryGetValue(key, out var passes))
        {
            var random = new Random(0);
            var builder = new LevelBuilder(settings, new MadeUpWords(random), null, random);
            _known[key] = passes = Enumerable.Range(0, Builds).All(_ =>
                builder.PlaceWords([floor.OnBoard(0)]) != null && builder.Restarts <= Builds * MostRestartsPerBuild);
        }

        return passes;
    }

    // With twelve letters, two match about as often as they do in real words.
    sealed class MadeUpWords(Random random) : IWordSource
    {
        public string GetWordWithLexxDiff(int size, int minDiff, int maxDiff) => random.GetString("ABCDEFGHIJKL", size);
    }
}
