namespace Mirewell.Game.Puzzle;

/// <summary>One letter's frame in the words panel: empty, showing a hint or filled, and perhaps under ice.</summary>
public sealed class EmptyFrameControllerUIVer1_1 : Component
{
    /// <summary>From one frame to the next at scale 1.</summary>
    public const float Pitch = 102;

    public const float FaceSize = 94;

    const float LetterSize = 68;
    const float IceFadeSeconds = 0.1f;

    readonly FloorWord _word;
    readonly int _letter;
    readonly TileLook _look;
    readonly Node _char;
    readonly Node _ice;

    EmptyFrameControllerUIVer1_1(FloorWord word, int letter)
    {
        (_word, _letter, _look) = (word, letter, TileLook.Of(word.Colors[letter]));
        _char = Kit.Text(word.Text[letter].ToString(), new TextStyle(LetterSize, _look.HintInk)).Named("Char");
        _char.Active = word.Hinted[letter];
        _ice = Kit.Picture($"Board/FrameIce{Launch.Decoration.Next(1, 4).ToText()}").Faded(word.Iced[letter] ? 1 : 0);
    }

    public static Node Build(FloorWord word, int letter)
    {
        var frame = new EmptyFrameControllerUIVer1_1(word, letter);
        return Kit.Picture(frame._look.EmptyFrame).Named("Frame").With(frame).With(frame._ice, frame._char)
            .At((letter - (word.Text.Length - 1) / 2f) * Pitch, 0);
    }

    /// <summary>Shows the letter as a hint, with a splash, after a delay.</summary>
    public void OpenHint(float time) => After(time, () =>
    {
        OpenHintNow();
        _char.Scaled(2).ScaleTo(1, 0.4f).Eased(Ease.OutBack);
        Node.Emit(BoardEffects.Ripple(230, _look.Sparks));
        Node.Emit(Kit.Burst(100, 9, _look.Sparks));
    });

    public void OpenHintNow() => _char.Active = true;

    public void Fill()
    {
        Node.Get<Image>().Sprite = _look.FilledFrame;
        _char.Get<Label>().Style = _look.Engraved(LetterSize);
        _char.At(0, 2).Active = true;
        Node.Emit(Kit.Burst(130, 5, _look.Sparks).Sized(FaceSize));
    }

    public void UpdateIce()
    {
        _ice.KillTweens();
        _ice.FadeTo(_word.Iced[_letter] ? 1 : 0, IceFadeSeconds);
    }
}
