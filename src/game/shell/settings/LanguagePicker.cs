/*
 * Steps through the Languages values and writes each choice straight to the shared state. The
 * arrows run the actions given to Build, which the owning controllers route back to StepBy, then
 * Choose and Redraw. The picker holds no language itself: Redraw reads it from the state, also on
 * enabling, so a copy that was out of sight catches up.
 */
using static Mirewell.Game.Core.Constants;
using static Mirewell.Game.Shell.UILeftRightButtonController.ButtonState;

namespace Mirewell.Game.Shell;

/// <summary>The flag and name of the language between two arrows, which change it at once.</summary>
public sealed class LanguagePicker : Component
{
    /// <summary>
    /// GetValues sorts by value, so this is the highest one. StepBy counts on values that run from
    /// 0 without gaps.
    /// </summary>
    static readonly Languages Last = Enum.GetValues<Languages>()[^1];

    UILeftRightButtonController _leftButton = null!, _rightButton = null!;
    Image _flag = null!;

    public static Node Build(float width, Action onLeft, Action onRight)
    {
        var picker = new LanguagePicker();
        return Kit.Inset(width, 176).Named("LanguagePicker").With(picker).With(
            UILeftRightButtonController.Build("PreviousLanguageButton", onLeft)
                .Dock(Corner.Left, 22).Taking(out picker._leftButton),
            Kit.Picture("Flags/en", 112).Named("Flag").At(-width / 2 + 226, 0).Taking(out picker._flag),
            Kit.Term("UI/LanguageName", Styles.Heading).Stretch(290, 48, 156, 48),
            UILeftRightButtonController.Build("NextLanguageButton", onRight)
                .Dock(Corner.Right, 22).Taking(out picker._rightButton));
    }

    public void Choose(Languages language)
    {
        Toolbox.State.ChangeLanguageTo(language);
        Redraw();
    }

    public void StepBy(int step)
    {
        Toolbox.Sound.PlayButtonSound();
        // At either end the clamp yields the current language, which is then simply chosen again.
        Choose((Languages)Math.Clamp((int)Toolbox.State.LanguageIndex + step, 0, (int)Last));
        _flag.Node.Pop();
    }

    protected override void OnEnable() => Redraw();

    void Redraw()
    {
        var language = Toolbox.State.LanguageIndex;
        _leftButton.State = language == 0 ? LeftDisabled : LeftEnabled;
        _rightButton.State = language == Last ? RightDisabled : RightEnabled;
        _flag.Sprite = "Flags/" + Toolbox.State.LanguageStr;
    }
}
