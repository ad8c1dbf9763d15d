namespace Mirewell.Game.Shell;

/// <summary>Draws the eye to a button of the bottom bar: lights shine behind it and its figure dances.</summary>
/// <param name="figure">Has the clips <see cref="Dance"/> and <see cref="Rest"/>.</param>
public sealed class ButtonHighlight(Node lights, Animator figure)
{
    public const string Dance = "Dance";
    public const string Rest = "Rest";

    public bool IsLit
    {
        get => lights.Active;
        set
        {
            if (value == lights.Active)
                return;

            lights.Active = value;
            figure.Play(value ? Dance : Rest);
        }
    }
}
