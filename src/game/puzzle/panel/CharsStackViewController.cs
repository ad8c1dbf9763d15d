namespace Mirewell.Game.Puzzle;

/// <summary>The strip that spells out the selected tiles, each letter in its tile's colour.</summary>
public sealed class CharsStackViewController(Node back, Label label) : Component
{
    const float FontSize = 88;
    const float SideMargin = 56;
    const float Height = 140;

    Tween? _change;

    /// <summary>The letters with their colour tags; empty while the strip is hidden.</summary>
    public string Text { get; private set; } = "";

    public static Node Build()
    {
        var label = new Label("", new TextStyle(FontSize, Color.White)) { Wrap = false };
        var back = Kit.Picture("Board/Strip", Height, Height).Faded(0).With(new Node("Letters") { label }.At(0, 2));
        return new Node("CharsStack") { new CharsStackViewController(back, label), back };
    }

    public void RepositionNow(BoardLayout layout) => Node.At(layout.Strip.Center).Scaled(layout.Strip.Height / Height);

    public void UpdateWithBones(IEnumerable<IBoardTile> bcStack)
    {
        var text = string.Concat(bcStack.Select(Tagged));
        if (text == Text || text.Length == 0)
            return;

        label.Text = Text = text;
        back.Width = Math.Max(label.Measure().X + 2 * SideMargin, Height + 20);
        _change?.Kill();
        _change = back.Faded(1).Scaled(1.12f).ScaleTo(1, 0.18f);
    }

    public void Hide()
    {
        Text = "";
        _change?.Kill();
        _change = back.Sequence().Then(back.FadeTo(0, 0.16f)).With(back.ScaleTo(0.8f, 0.16f));
    }

    static string Tagged(IBoardTile tile) =>
        TileLook.Of(tile.BoneColor).StripTag is { } tag ? $"<color={tag}>{tile.Symbol}</color>" : tile.Symbol.ToString();
}
