namespace Mirewell.Tests;

/// <summary>Takes any tracing that spells a word, mixes drags with taps, and often wanders over the board at random.</summary>
public sealed class CarelessPlayer(TestGame game, int seed) : PointerPlayer(game)
{
    const float ShareOfWrongTries = 0.4f;

    readonly Random _random = new(seed);

    protected override void MakeMove()
    {
        var tracings = OpenWords.SelectMany(word => FloorSolver.Tracings(word, Board.TopFloorBones)).ToList();
        if (tracings.Count == 0)
            throw new InvalidOperationException("No word can be traced, and no restart is offered.");

        var gesture = _random.Pick(Enum.GetValues<Gesture>());
        Trace(_random.NextSingle() < ShareOfWrongTries ? Wander(Board.TopFloorBones, _random) : _random.Pick(tracings), gesture);
        if (Board.SelectedBones.Count > 0)
            TapBesideTheTiles();
    }

    /// <summary>From neighbour to neighbour, frozen or already chosen, with now and then a leap.</summary>
    public static List<BoneController> Wander(IReadOnlyList<BoneController> bones, Random random)
    {
        List<BoneController> path = [random.Pick(bones)];
        for (var steps = random.Next(9); steps > 0; steps--)
            path.Add(random.Next(8) == 0 ? random.Pick(bones) : random.Pick([.. bones.Where(bone => bone.IsNear(path[^1]))]));
        return path;
    }
}
