namespace Mirewell.Game.Shell;

/// <summary>The face of the hints button: the count, a flask that empties with it, and a plus sign at none.</summary>
public class HintsButtonManagerUI(Label kolvoText, Image sprToChange, Sprite[] stateSprites) : Component
{
    public ParticleEmitter? particleToShow;
    public Node? plusSign;

    public int CurrentKolvo
    {
        get;
        set
        {
            field = Math.Max(value, 0);
            kolvoText.Text = field.ToText();
            sprToChange.Sprite = stateSprites.ElementAtOrDefault(Math.Min(field, stateSprites.Length - 1)) ?? sprToChange.Sprite;
            plusSign?.Active = field == 0;
        }
    }

    public void ShowEffect()
    {
        Toolbox.Sound.PlayUsingHintSound();
        particleToShow?.Play();
        sprToChange.Node.Pop(1.3f);
    }

    protected override void OnStart() => CurrentKolvo = Toolbox.State.NumberOfHints;
}

/// <summary>The same button for a picture and a text that stand in the world.</summary>
public sealed class HintsButtonManager(Label kolvoText, SpriteView sprToChange, Sprite[] stateSprites)
    : HintsButtonManagerUI(kolvoText, sprToChange, stateSprites);
