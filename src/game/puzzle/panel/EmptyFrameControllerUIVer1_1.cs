namespace Mirewell.Game.Puzzle;

/// <summary>One letter's frame in the words panel. What the player has learned of it is kept in its word.</summary>
public sealed class EmptyFrameControllerUIVer1_1(FloorWord word, int letter, Label hint, Label regular)
    : EmptyFrameController(word.Text[letter].ToString(), hint, regular)
{
    /// <summary>From one frame to the next at scale 1.</summary>
    public const float Pitch = 102;

    public const float FaceSize = 94;

    const float LetterSize = 68;

    public override bool hintEnabled
    {
        get => word.Hinted[letter];
        set => word.Hinted[letter] = value;
    }

    public bool opened => word.Found;

    public ChangeSpriteControllerUI Look => Node.Get<ChangeSpriteControllerUI>();

    Color Sparks => TileLook.Of(Look.BoneColor).Sparks;

    public static Node Build(FloorWord word, int letter)
    {
        var look = TileLook.Of(word.Colors[letter]);
        var node = Kit.Picture(look.EmptyFrame).Named("Frame").With(
            ChangeSpriteControllerUI.BuildIce().As(out var ice),
            Kit.Text("", new TextStyle(LetterSize, look.HintInk)).Named("HintChar").Taking(out Label hint),
            Kit.Text("", look.Engraved(LetterSize)).Named("Char").At(0, 2).Taking(out Label regular));
        node.Add(new EmptyFrameControllerUIVer1_1(word, letter, hint, regular) { RegularChar = "" });
        node.Add(new ChangeSpriteControllerUI(ice)
        {
            colorSprites = TileLook.EmptyFrames,
            filledColorSprites = TileLook.FilledFrames,
            charColors = TileLook.HintInks,
            filledCharColors = TileLook.Inks,
            charRichTextObjects = [hint, regular],
        }).BoneColor = word.Colors[letter];
        return node;
    }

    /// <summary>The splash with which a hint letter arrives.</summary>
    public void ShowHintEffect(float delay) => After(delay, () =>
    {
        AnimateHintChar();
        Node.Emit(BoardEffects.Ripple(230, Sparks));
        Node.Emit(Kit.Burst(100, 9, Sparks));
    });

    /// <summary>The frame of a word found before the level was left.</summary>
    public void ShowFilled()
    {
        RegularChar = hintChar;
        Look.Filled = true;
    }

    public void Fill()
    {
        RegularChar = hintChar;
        Look.Filled = true;
        Node.Emit(Kit.Burst(130, 5, Sparks).Sized(FaceSize));
    }
}
