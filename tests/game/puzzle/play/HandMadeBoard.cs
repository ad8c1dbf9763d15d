using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

/// <summary>
/// A game on words of a test's choosing, saved as the snapshot of a level of four by two tiles, with two by two on top if
/// wanted. Tiles are named by the digits of x and y: 37 57 77 97 above 35 55 75 95.
/// </summary>
sealed class HandMadeBoard : IDisposable
{
    const int OneFloorLevel = 2, TwoFloorLevel = 3;

    /// <param name="floors">Bottom first; a word is like "CAT 37 57b 77", with b, g, p or x for a colour or a bomb.</param>
    public HandMadeBoard(params string[][] floors)
    {
        Game = TestGame.PastTutorial(0, floors.Length == 1 ? OneFloorLevel : TwoFloorLevel);
        var words = floors.SelectMany((floor, z) => floor.Select(word => (Pieces: word.Split(' '), Floor: z))).ToList();
        State.SaveLevelData(
            words.Select(word => word.Pieces[0]),
            words.Select(word => word.Pieces[1..].Select(cell => (BoneColor)("bgpx".IndexOf(cell[^1]) + 1))),
            words.Select(word => word.Pieces[1..].Select(cell => CellOf(cell, word.Floor))),
            floors.Select(floor => floor.Length), 0, State.CurrentLevel, false);
        Game.OpenLevel();
        Game.Step(2);
        Player = new PerfectPlayer(Game);
    }

    public TestGame Game { get; }

    public PerfectPlayer Player { get; }

    public MainGameManager Manager => Player.Board;

    public StatePersister State => Game.State;

    public string Selected => WordRules.Spell(Manager.SelectedBones);

    public string[] Found => [.. Manager.WordsOnFloor.Where(word => word.Found).Select(word => word.Text)];

    /// <summary>The letters that the words panel shows, with a dot for an empty frame.</summary>
    public string Frames => string.Join(' ', Manager.WordsOnFloor.Select((_, word) => string.Concat(
        Manager.wordsView.FramesOf(word)
            .Select(frame => frame.Node.GetAll<Label>().Find(text => text.Node.Active)?.Text ?? "."))));

    public static HandMadeBoard LampAndFrog() => new(["LAMP 37 57 77 97", "FROG 35 55 75 95"]);

    public BoneController[] Tiles(string cells) =>
        [.. cells.Split(' ')
            .Select(cell => Manager.TopFloorBones.Single(bone => bone.gameFieldCoords == CellOf(cell, bone.Floor)))];

    public void Tap(string cells) => Player.Trace(Tiles(cells), Gesture.Tap);

    /// <summary>Traces, and waits until a found word has landed.</summary>
    public void Drag(string cells)
    {
        Player.Trace(Tiles(cells), Gesture.Drag);
        Game.Wait(0.25f);
    }

    public void Restart()
    {
        Game.Click(Manager.buttonsManager.restartButton);
        Assert.True(Player.WaitForTurn());
    }

    public void Dispose() => Game.Dispose();

    static SerializableVector3 CellOf(string cell, int floor) => new(cell[0] - '0', cell[1] - '0', floor);
}
