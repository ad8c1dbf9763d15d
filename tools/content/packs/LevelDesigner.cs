/*
 * Turns level plans into layouts by random search. Design draws heaps from Sketches, which picks a
 * base silhouette and stacks floors with NextFloor; Fits rejects heaps that break a rule, Cost
 * ranks the rest, and FloorTrials has the last word. The chosen heap is then recorded in the usage
 * tables, which Fits and Cost consult for later levels. A designer's results therefore depend on
 * the order of the plans and on the state of the Random passed in.
 */
namespace Mirewell.Content.Packs;

/// <summary>Finds a layout for each plan in turn: it sketches many heaps and keeps the freshest that fits and builds.</summary>
sealed class LevelDesigner
{
    const int SketchesPerRound = 400;
    const int MostRounds = 50;
    const int MostWordsOnFloor = 5;
    const int MostWordsInLevel = 20;
    const int LevelsBetweenRepeats = 120;
    const int LevelsToForgetSilhouette = 60;

    /// <summary>Each floor is drawn about this many rows above the one below.</summary>
    const double RowsPerFloor = 0.3;

    const double TallestHeap = 7.7;

    readonly List<Silhouette> _silhouettes = Silhouette.ReadAll();
    readonly UpperFloors _upperFloors;
    readonly FloorTrials _trials = new();
    readonly Dictionary<string, int> _layoutLastUsed = [];
    readonly Dictionary<string, (int Last, int Times)> _silhouetteUse = [];
    int _levelsMade;

    public LevelDesigner() => _upperFloors = new UpperFloors(_silhouettes);

    public int DifferentLayouts => _layoutLastUsed.Count;

    public IEnumerable<string> UnusedSilhouettes => _silhouettes.Select(shape => shape.Name).Except(_silhouetteUse.Keys);

    public (List<List<SerializableVector3>> Layout, LevelSettings Settings) Design(LevelPlan plan, Random random)
    {
        // The rounds are lazy, but OrderBy draws a whole round before it yields the cheapest heap.
        // The building trials thus run on as few heaps as possible, and a further round starts
        // only when the last one had none that builds.
        var heap = Enumerable.Range(0, MostRounds)
            .SelectMany(round => Sketches(plan, round, random).Where(heap => Fits(heap, plan)).OrderBy(heap => Cost(heap, plan)))
            .FirstOrDefault(heap => heap.Floors.All(floor => _trials.BuildsReadily(floor, plan.Settings)))
            ?? throw new InvalidOperationException($"No layout fits {plan}.");

        // Both tables must get the same level number, so the counter moves on only in the second
        // statement.
        _layoutLastUsed[heap.Key] = _levelsMade;
        _silhouetteUse[heap.Base.Name] = (_levelsMade++, _silhouetteUse.GetValueOrDefault(heap.Base.Name).Times + 1);

        // A tall heap starts lower on the board, so that it stands in the middle of the screen.
        var drop = Math.Min((int)((heap.Floors.Count - 1) * RowsPerFloor), BoardGeometry.CentreCell + heap.Floors[0].Bottom);
        // The cast drops the fraction: four floors give 0.9 and no drop, five give 1.2 and a drop
        // of at most one.
        return ([.. heap.Floors.Select((floor, index) => floor.OnBoard(index, drop))],
            plan.HasBombs ? WithBombs(plan.Settings, heap) : plan.Settings);
    }

    // The bomb's word may be the last of its floor to be found, so the fuse allows for the whole of the largest floor.
    static LevelSettings WithBombs(LevelSettings settings, Heap heap)
    {
        const double BombsPerLevel = 2.2;
        const int SecondsToLookAround = 45;
        const int SecondsPerLetter = 5;
        // With floors of 16 and 8 tiles and MaxMultiBones at 2, the factor is 2.2 / 24 = 0.092 and
        // the time 45 + 5 * 18 = 135.
        return settings with
        {
            BombFactor = (float)Math.Round(BombsPerLevel / heap.Floors.Sum(floor => floor.Count), 3),
            BombTime = SecondsToLookAround + SecondsPerLetter * (heap.Floors.Max(floor => floor.Count) + settings.MaxMultiBones),
        };
    }

    IEnumerable<Heap> Sketches(LevelPlan plan, int round, Random random)
    {
        var tallest = plan.IsTower ? 4 : TallestHeap - (plan.Floors - 1) * RowsPerFloor;
        // Each round accepts one tile more either way: a plan of 20 tiles takes 16 to 24 in round
        // 0 and 11 to 29 in round 5.
        var bases = _silhouettes.FindAll(shape => Math.Abs(shape.Count - plan.BottomTiles) <= 0.2 * plan.BottomTiles + round);
        for (var sketch = 0; sketch < SketchesPerRound; sketch++)
        {
            var silhouette = bases[random.Next(bases.Count)];
            var heap = new Heap(silhouette, [silhouette.Poses[random.Next(silhouette.Poses.Count)]]);
            while (heap.Floors.Count < plan.Floors && NextFloor(heap, plan, random) is { } floor)
                heap.Floors.Add(floor);

            if (heap.Floors.Count == plan.Floors && heap.Floors[0].Rows <= tallest)
                yield return heap;
        }
    }

    Shape? NextFloor(Heap heap, LevelPlan plan, Random random)
    {
        const double EmblemCost = 0.12;
        const double CopyCost = 0.15;
        const double Chance = 0.4;
        var wanted = plan.TilesOn(heap.Floors.Count);
        var echoesOnly = heap.Base.IsFigure && heap.Floors.Count == 1 || random.Next(2) == 0;
        // A miss of 2 tiles in 10 costs 0.2, while chance adds up to 0.4, so the nearest size can
        // lose. A null result ends the heap early, and Sketches then drops it.
        return _upperFloors.On(heap.Floors[^1])
            .Where(upper => upper.Echoes || !echoesOnly)
            .OrderBy(upper => Math.Abs(upper.Shape.Count - wanted) / wanted + Chance * random.NextDouble()
                + (upper.Echoes ? 0 : EmblemCost) + (upper.Shape.Key == heap.Floors[^1].Key ? CopyCost : 0))
            .FirstOrDefault().Shape;
    }

    bool Fits(Heap heap, LevelPlan plan)
    {
        var floors = heap.WordLengths(plan.Settings);
        var stacks = plan.Settings.MaxMultiBones;

        // Each stacked letter frees a tile, which can at worst add a word to a floor of three words or more.
        var mostWords = floors.Sum(words => words.Count) + Math.Min(stacks, 2 * floors.Count(words => words.Count > 2));
        // The second word carries the keyword because the first two lengths hold even when letters
        // are stacked. Stacked letters need some floor with at least three words, since only a
        // middle word can share one.
        return floors.All(words => words.Count <= MostWordsOnFloor)
            && floors.Any(words => words.Count > (stacks > 0 ? 2 : 1))
            && mostWords <= MostWordsInLevel
            && 2 * heap.DifferentFloors >= heap.Floors.Count
            && (plan.KeywordLength == 0 || floors.Any(words => words.ElementAtOrDefault(1) == plan.KeywordLength))
            && (!_layoutLastUsed.TryGetValue(heap.Key, out var last) || _levelsMade - last > LevelsBetweenRepeats);
    }

    double Cost(Heap heap, LevelPlan plan)
    {
        var offPlan = heap.Floors.Select((floor, index) => Math.Abs(floor.Count - plan.TilesOn(index)) / plan.TilesOn(index));
        var copies = heap.Floors.Count - heap.DifferentFloors;
        var shortWords = heap.WordLengths(plan.Settings).Sum(words => words.Count(length => length == Constants.minWordSize));
        var staleness = _silhouetteUse.TryGetValue(heap.Base.Name, out var use)
            ? Math.Max(0, 1 - (_levelsMade - use.Last) / (double)LevelsToForgetSilhouette) + 0.03 * use.Times
            : 0;
        // Lower is better. A silhouette last used 15 levels ago, and twice in all, adds 1 - 15 /
        // 60 + 0.06 = 0.81, so freshness can outweigh a close match in size.
        return 1.5 * offPlan.Average() + staleness + 0.2 * copies / heap.Floors.Count + 0.05 * shortWords
            + (_layoutLastUsed.ContainsKey(heap.Key) ? 0.5 : 0)
            + (heap.Base.IsFigure ? 0 : 0.08) + (heap.Floors[0].MirrorsSideways ? 0 : 0.04);
    }

    /// <summary>
    /// Floors run from the bottom up and grow while sketching, so Key identifies the layout only
    /// once the heap is complete.
    /// </summary>
    sealed record Heap(Silhouette Base, List<Shape> Floors)
    {
        public string Key => string.Join('/', Floors.Select(floor => floor.Key));

        public int DifferentFloors => Floors.DistinctBy(floor => floor.Key).Count();

        public List<List<int>> WordLengths(LevelSettings settings) =>
            Floors.ConvertAll(floor => FloorTrials.WordLengths(floor.Count, settings.MaxWordLength));
    }
}
