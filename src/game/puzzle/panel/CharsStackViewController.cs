/*
 * Shows the selected tiles' letters on a backing that grows with them. UpdateWithBones turns the
 * tiles into tagged text, whose setter refreshes the label and the backing's width, and then plays
 * the pop; Hide empties the text and fades the backing out. RepositionNow moves and scales the
 * component's own node, while the show and hide tweens act on the backing inside it, so layout and
 * animation don't overwrite each other's scale.
 */
namespace Mirewell.Game.Puzzle;

/// <summary>The strip that spells out the selected tiles, each letter in its tile's colour.</summary>
public sealed class CharsStackViewController(Node back, Label label) : Component
{
    const float _fontSize = 88;
    const float _sideMarginPortrait = 50;
    const float _sideMarginLandscape = 56;
    const float Height = 140;
    const float NarrowestBack = 160;

    RectPosition _portraitPosition, _landscapeLeftPosition, _landscapeRightPosition;
    /// <summary>
    /// Starting as portrait means a first portrait layout counts as no change, and the node stays
    /// where RepositionNow put it.
    /// </summary>
    DeviceOrientationLand _deviceOrientation = DeviceOrientationLand.Potrait;
    bool _hided = true;
    Tween? _change;

    public enum DeviceOrientationLand { LandscapeLeft, LandscapeRight, Potrait }

    /// <summary>The letters with their colour tags; empty while the strip is hidden.</summary>
    public string Text
    {
        get;
        set
        {
            // The tags are part of the comparison, so the same letters in other colours still
            // refresh the label.
            if (field == value)
                return;

            field = value;
            UpdateView();
        }
    } = "";

    public static Node Build()
    {
        var label = new Label("", new TextStyle(_fontSize, Color.White)) { Wrap = false };
        var back = Kit.Picture("Board/Strip", Height, Height).Faded(0).With(new Node("Letters") { label }.At(0, 2));
        return new Node("CharsStack") { new CharsStackViewController(back, label), back };
    }

    /// <summary>Takes the place that the layout leaves for the strip, which depends on the level and the window.</summary>
    public void RepositionNow(BoardLayout layout)
    {
        // A full strip 130 high gives a scale of 130 / 140, about 0.93; one narrowed to fit beside
        // the board gives less.
        Node.At(layout.Strip.Center).Scaled(layout.Strip.Height / Height);
        if (layout.Landscape)
        {
            SavePositionsToLandscapeLeft();
            SavePositionsToLandscapeRight();
        }
        else
        {
            SavePositionsToPortrait();
        }

        CheckAndUpdatePosition();
    }

    public void SavePositionsToPortrait() => _portraitPosition = RectPosition.Of(Node);

    public void SavePositionsToLandscapeLeft() => _landscapeLeftPosition = RectPosition.Of(Node);

    public void SavePositionsToLandscapeRight() => _landscapeRightPosition = RectPosition.Of(Node);

    public void UpdateWithBones(IReadOnlyList<IBoardTile> bcStack)
    {
        // An empty selection leaves the strip as it is; only Hide takes it away.
        if (bcStack.Count == 0)
            return;

        Text = string.Concat(bcStack.Select(Tagged));
        ShowAndUpdateVisibility();
    }

    public void ShowAndUpdateVisibility()
    {
        _hided = false;
        SwitchVisibility();
    }

    public void Hide()
    {
        (Text, _hided) = ("", true);
        SwitchVisibility();
    }

    static string Tagged(IBoardTile tile) =>
        TileLook.Of(tile.BoneColor).StripTag is { } tag ? $"<color={tag}>{tile.Symbol}</color>" : tile.Symbol.ToString();

    void CheckAndUpdatePosition()
    {
        if (!UpdateOrientation())
            return;

        var position = _deviceOrientation switch
        {
            DeviceOrientationLand.LandscapeLeft => _landscapeLeftPosition,
            DeviceOrientationLand.LandscapeRight => _landscapeRightPosition,
            _ => _portraitPosition,
        };
        position.ApplyTo(Node);
        // The side margin depends on the orientation, so the width is measured again.
        UpdateView();
    }

    /// <returns>Whether the orientation has changed. A wide window counts as turned to the left.</returns>
    bool UpdateOrientation()
    {
        var before = _deviceOrientation;
        _deviceOrientation = Screen.IsLandscape ? DeviceOrientationLand.LandscapeLeft : DeviceOrientationLand.Potrait;
        return _deviceOrientation != before;
    }

    // An emptied strip keeps its last letters while it fades.
    void UpdateView()
    {
        if (Text.Length == 0)
            return;

        // The label needs its new text first, because the width is measured from it.
        label.Text = Text;
        UpdateWidth();
    }

    void UpdateWidth()
    {
        var margin = _deviceOrientation == DeviceOrientationLand.Potrait ? _sideMarginPortrait : _sideMarginLandscape;
        // In portrait, letters 300 wide give 300 + 2 * 50 = 400, while letters 40 wide give 140
        // and are raised to 160.
        back.Width = Math.Max(label.Measure().X + 2 * margin, NarrowestBack);
    }

    void SwitchVisibility()
    {
        // Letters can change in the middle of a fade, and two live tweens would pull alpha and
        // scale in different directions.
        _change?.Kill();
        _change = _hided
            ? back.Sequence().Then(back.FadeTo(0, 0.16f)).With(back.ScaleTo(0.8f, 0.16f))
            : back.Faded(1).Scaled(1.12f).ScaleTo(1, 0.18f);
    }
}
