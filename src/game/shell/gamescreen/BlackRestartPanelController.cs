namespace Mirewell.Game.Shell;

/// <summary>Fills the panel that explains a restart with the two example words of the current language.</summary>
/// <param name="words">For each example word, its tiles in each of the panel's pictures.</param>
public sealed class BlackRestartPanelController(Label explanation, params List<Label[]>[] words) : Component
{
    public const int WordLength = 4;

    protected override void OnEnable()
    {
        string[] examples = [Texts.Upper("Missions/RestartExW1"), Texts.Upper("Missions/RestartExW2")];
        explanation.Text = Texts.Get("Missions/RestartExplanation", ("EXAMPLE1", examples[0]), ("EXAMPLE2", examples[1]));
        foreach (var (example, pictures) in examples.Zip(words))
        {
            foreach (var (tile, letter) in pictures.SelectMany(tiles => tiles.Zip(example)))
                tile.Text = letter.ToString();
        }
    }
}
