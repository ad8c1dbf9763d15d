namespace Mirewell.Game.Shell;

public static partial class Kit
{
    /// <summary>How far in from a panel's edge its content should stay.</summary>
    public const float PanelInset = 70;

    /// <summary>Parchment in a wooden frame. It takes the pointer from what lies beneath.</summary>
    public static Node Panel(float width, float height) => Picture("Kit/Panel", width, height).With(new PointerArea());

    /// <summary>A raised piece of parchment, for a row or a tile.</summary>
    public static Node Card(float width, float height) => Picture("Kit/Card", width, height);

    /// <summary>A sunken well in parchment.</summary>
    public static Node Inset(float width, float height) => Picture("Kit/Inset", width, height);

    public static Node Board(float width, float height) => Picture("Kit/Board", width, height);

    public static Node Ribbon(string term, float width = 720) => Ribbon(() => Texts.Get(term), width);

    public static Node Ribbon(Func<string> title, float width = 720) =>
        Picture("Kit/Ribbon", width, 160).With(Text(title, Styles.Title).Named("Title").Stretch(110, 28, 110, 52));

    /// <summary>A red count for the corner of a button, which widens with its text.</summary>
    public static Node Badge(string text = "", float size = 64) => Picture("Kit/Badge", size, size)
        .With(OneLine(text, Styles.Counter with { Size = size * 0.58f }))
        .With(new HugText(size * 0.55f));

    /// <summary>A capsule with one line of text, such as a countdown.</summary>
    public static Node Pill(string text, float width, bool red = false, float height = 56) =>
        Picture(red ? "Kit/PillRed" : "Kit/Pill", width, height).Named("Pill")
            .With(OneLine(text, Styles.Counter with { Size = height * 0.62f }).Stretch(height * 0.3f, 0, height * 0.3f, 0));

    /// <summary>A small red banner that announces a bonus.</summary>
    public static Node Tag(Func<string> text, float width, float height = 66) =>
        Picture("Kit/Tag", width, height).With(Text(text, Styles.Counter with { Size = height * 0.5f }).Stretch(30, 8, 30, 14));

    /// <param name="fill">Its <see cref="Image.FillAmount"/> is the progress.</param>
    public static Node ProgressBar(float width, out Image fill, float height = 48)
    {
        fill = new Image("Kit/BarFill") { FillAmount = 0 };
        return Picture("Kit/BarTrack", width, height).Named("ProgressBar").With(new Node("Fill").Stretch().With(fill));
    }

    /// <summary>Darkens the whole of its parent and takes the pointer from what lies beneath.</summary>
    public static Node Dimmer(Action? onPress = null, float opacity = 0.72f) =>
        new Node("Dimmer")
            {
                new Solid { Color = Palette.Night.WithAlpha(opacity), HoldsWhatIsBeneath = true },
                new PointerArea { OnClick = onPress },
            }
            .Stretch(-4);

    sealed class HugText(float padding) : Component
    {
        string? _text;

        protected override void OnLayout()
        {
            var label = Node.GetInChildren<Label>()!;
            if (label.Text == _text)
                return;

            _text = label.Text;
            Node.Width = Math.Max(Node.Height, label.Measure().X + padding);
        }
    }
}
