namespace Mirewell.Game.Puzzle;

/// <summary>Where the words of a floor stand in the words panel, and how large their frames can be.</summary>
public sealed class FrameLayout
{
    public const int kMaxLinesInPortrait = 3;
    public const int kMaxLinesInLandscape = 2;
    public const int kMaxLongWordsInPortrait = 2;
    public const int kMaxLongWordsInLandscape = 3;

    // In letters, with one between two words.
    const int PortraitLineCapacity = kMaxLongWordsInPortrait * (Constants.maxWordSize + 1) - 1;
    const int LandscapeLineCapacity = kMaxLongWordsInLandscape * (Constants.maxWordSize + 1) - 1;
    const float MaxPortraitPitch = 116;
    const float MaxLandscapePitch = 88;

    // In frames.
    const float WordGap = 0.55f;
    const float LineHeight = 1.12f;

    public FrameLayout(IReadOnlyList<int> wordLengths, bool landscape, float maxWidth)
    {
        Lines = BreakIntoLines(wordLengths, landscape);
        var widths = Lines.Select(line => line.Sum(word => wordLengths[word] + WordGap) - WordGap).ToArray();
        var widest = Math.Max(1, widths.Max());
        Pitch = Math.Min(landscape ? MaxLandscapePitch : MaxPortraitPitch, maxWidth / widest);
        Size = new Vector2(widest, Lines.Count * LineHeight) * Pitch;

        WordCentres = new Vector2[wordLengths.Count];
        for (var line = 0; line < Lines.Count; line++)
        {
            var left = -widths[line] / 2;
            foreach (var word in Lines[line])
            {
                WordCentres[word] =
                    new Vector2(left + wordLengths[word] / 2f, ((Lines.Count - 1) / 2f - line) * LineHeight) * Pitch;
                left += wordLengths[word] + WordGap;
            }
        }
    }

    /// <summary>The word indexes on each line, top line first.</summary>
    public List<List<int>> Lines { get; }

    /// <summary>The distance from one frame to the next.</summary>
    public float Pitch { get; }

    public Vector2 Size { get; }

    /// <summary>Measured from the middle of the panel.</summary>
    public Vector2[] WordCentres { get; }

    static List<List<int>> BreakIntoLines(IReadOnlyList<int> wordLengths, bool landscape)
    {
        var maxLines = landscape ? kMaxLinesInLandscape : kMaxLinesInPortrait;
        var capacity = landscape ? LandscapeLineCapacity : PortraitLineCapacity;
        List<List<int>> lines = [[]];
        var used = 0;
        for (var word = 0; word < wordLengths.Count; word++)
        {
            if (lines.Count < maxLines && used + wordLengths[word] + 1 > capacity)
            {
                lines.Add([]);
                used = 0;
            }

            used += wordLengths[word] + (used == 0 ? 0 : 1);
            lines[^1].Add(word);
        }

        return lines;
    }
}
