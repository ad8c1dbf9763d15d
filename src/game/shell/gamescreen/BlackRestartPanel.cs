namespace Mirewell.Game.Shell;

/// <summary>
/// Builds the panel that explains why a floor can no longer be solved. The last letter of the first example word is also the
/// third of the second, so one tracing strands the second word and the other does not.
/// </summary>
public static class BlackRestartPanel
{
    /// <summary>Over the board and the words, under the buttons.</summary>
    public const int SortingOrder = 10;

    const float Pitch = 94;

    static readonly (int Row, int Column)[] WrongPath = [(0, 0), (0, 1), (0, 2), (1, 2)];
    static readonly (int Row, int Column)[] RightPath = [(0, 0), (0, 1), (0, 2), (0, 3)];

    public static Node Build()
    {
        List<Label[]>[] words = [[], []];
        var dialog = Kit.Dialog(() => Texts.Get("Missions/RestartTitle"), new Vector2(1000, 800), null, out var panel);
        panel.With(
            Kit.Text("", Styles.Body with { Size = 42 }, 840, 250).At(0, 150).Taking<Label>(out var explanation),
            Example(WrongPath, Palette.Berry, "Close", words).At(-218, -150),
            Example(RightPath, Palette.Moss, "Check", words).At(218, -150));

        // The bubble over the restart button needs the lower left of the window.
        dialog.Find("Frame")!.With(new ByOrientation((frame, wide) => frame.At(wide ? 230 : 0, wide ? 0 : 140)));
        return dialog.Named("BlackRestartPanel").Sorted(SortingLayer.UI, SortingOrder)
            .With(new BlackRestartPanelController(explanation, words)).Inactive();
    }

    static Node Example((int Row, int Column)[] path, Color color, string mark, List<Label[]>[] words)
    {
        var picture = Kit.Inset(420, 290);
        foreach (var (from, to) in path.Zip(path.Skip(1)))
        {
            var (start, end) = (Place(from), Place(to));
            picture.Add(new Node("Link") { new Solid { Color = color, CornerRadius = 22 } }
                .Sized(Vector2.Abs(end - start) + new Vector2(Pitch + 4)).At((start + end) / 2));
        }

        foreach (var (row, tiles) in words.Index())
        {
            tiles.Add([.. Enumerable.Range(0, BlackRestartPanelController.WordLength).Select(column => picture
                .Add(Kit.Picture("Board/FrameStoneFilled", Pitch - 8).At(Place((row, column))))
                .Add(Kit.Text("", Styles.Heading with { Size = 54 })).Get<Label>())]);
        }

        return picture.With(Kit.Picture(mark == "Check" ? "Kit/ButtonGreen" : "Kit/ButtonRed", 96, 96).Anchor(Corner.Bottom)
            .With(Kit.Icon(mark, 48).At(0, 4)));
    }

    static Vector2 Place((int Row, int Column) cell) => new((cell.Column - 1.5f) * Pitch, (0.5f - cell.Row) * Pitch + 18);
}
