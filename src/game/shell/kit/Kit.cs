namespace Mirewell.Game.Shell;

/// <summary>The parts that every screen is built from, measured in design units.</summary>
public static partial class Kit
{
    /// <summary>The gap between a control and the edge of the window.</summary>
    public const float Margin = 32;

    public static Node Canvas(string name, SortingLayer layer, int order = 0) => new(name) { new Canvas(layer, order) };

    /// <summary>A picture at its own size.</summary>
    public static Node Picture(Sprite sprite) => new(NameOf(sprite)) { new Image(sprite) };

    /// <summary>A picture of that width, in its own proportions.</summary>
    public static Node Picture(Sprite sprite, float width) => Picture(sprite).Sized(sprite.Size * (width / sprite.Size.X));

    public static Node Picture(Sprite sprite, float width, float height) => Picture(sprite).Sized(width, height);

    /// <param name="name">A picture in Art/Icons.</param>
    public static Node Icon(string name, float size) => Picture("Icons/" + name, size);

    /// <summary>Colours a picture for good: it is rasterised in that colour.</summary>
    public static Node Tinted(this Node node, Color color)
    {
        var graphic = node.Get<Graphic>();
        graphic.Color = color;
        if (graphic is Image image)
            image.TintInRaster = true;
        return node;
    }

    /// <summary>A text that wraps and shrinks to stay in its box.</summary>
    public static Node Text(string text, TextStyle style, float width = 0, float height = 0) =>
        new Node("Text") { new Label(text, style) }.Sized(width, height);

    /// <summary>A text that is asked for again when the language changes.</summary>
    public static Node Text(Func<string> source, TextStyle style, float width = 0, float height = 0) =>
        new Node("Text") { new Label("", style) { Source = source } }.Sized(width, height);

    public static Node Term(string term, TextStyle style, float width = 0, float height = 0) =>
        Text(() => Texts.Get(term), style, width, height);

    /// <summary>Sets a text against a <see cref="Corner"/> of its box.</summary>
    public static Node Aligned(this Node text, Vector2 corner)
    {
        text.Get<Label>().Alignment = corner;
        return text;
    }

    /// <summary>Nodes side by side, in a node as large as they are.</summary>
    public static Node Row(float spacing, params Node[] items) =>
        new("Row") { new Row { Spacing = spacing, SizesNode = true }, items };

    public static Node Column(float spacing, params Node[] items) =>
        new("Column") { new Column { Spacing = spacing, SizesNode = true }, items };

    static string NameOf(Sprite sprite) => sprite.Name[(sprite.Name.LastIndexOf('/') + 1)..];

    static Node OneLine(string text, TextStyle style) => new("Text") { new Label(text, style) { Wrap = false } };
}
