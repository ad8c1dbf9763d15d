using Frame = Mirewell.Game.Puzzle.EmptyFrameControllerUIVer1_1;

namespace Mirewell.Game.Puzzle;

/// <summary>One word's row of frames in the words panel.</summary>
public sealed class WordFrameControllerVer1_1(FloorWord word, Node row) : Component
{
    public FloorWord Word => word;

    public List<Frame> Frames { get; } = row.GetAll<Frame>();

    public static Node Build(FloorWord word)
    {
        var middle = (word.Text.Length - 1) / 2f;
        var row = new Node("Word")
        {
            word.Text.Select((_, letter) => Frame.Build(word, letter).At((letter - middle) * Frame.Pitch, 0)),
        };
        return new Node("WordContainer") { new WordFrameControllerVer1_1(word, row), row };
    }

    /// <param name="pitch">The distance from one frame to the next.</param>
    public void UpdateLayoutSize(float pitch) => Node.Scaled(pitch / Frame.Pitch);

    /// <summary>Fills the frames of the found word, which swells for a moment over its neighbours.</summary>
    public void Fill()
    {
        Frames.ForEach(frame => frame.Fill());
        row.ScaleTo(Constants.kScrollContainerBulbingScale, Constants.kScrollContainerBulbingTime).BackAndForth(2);
        Node.SetSiblingIndex(int.MaxValue);
    }
}
