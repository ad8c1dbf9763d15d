/*
 * Lays out one child node per character under charsContainer and fades or tints them together.
 * Setting Text rebuilds the row, with sprites from SpritesCash and a Row component for the layout.
 * The Show, Hide and Flash methods each give FadeGlyphs a tween to start on every picture, and
 * _fadingIn keeps a running fade-in from being started again.
 */
namespace Mirewell.Game.Shell;

/// <summary>A row of golden glyph pictures, for scores. "*" is the score star and "#" the double-score mark.</summary>
public sealed class TextField(Node charsContainer, string text = "1234") : Component
{
    public const float GlyphHeight = 220;

    public TextAligment aligment;
    /// <summary>
    /// Goes between glyphs and may be negative: three glyphs 100 wide at -26 make 300 - 52 = 248,
    /// before the container's scale.
    /// </summary>
    public float charSpacing;
    public float spaceWidth = 98;

    string _text = text;
    Color _color = Color.White;
    bool _fadingIn;

    public enum TextAligment : byte { Left, Center, Right }

    public Node charsContainer { get; } = charsContainer;

    public string Text
    {
        get => _text;
        set
        {
            _text = value.ToLowerInvariant();
            Rebuild();
        }
    }

    /// <summary>Of the whole row, before the node's own scale.</summary>
    public float Width => Math.Max(0, Chars().Sum(glyph => glyph.Width + charSpacing) - charSpacing) * charsContainer.Scale.X;

    public Color color
    {
        get => _color;
        set
        {
            _color = value;
            charsContainer.GetAll<Image>().ForEach(image => image.Color = value);
        }
    }

    /// <summary>A text that starts at, is centred on, or ends at its node's place.</summary>
    /// <param name="height">Of the star; digits are about two thirds as high.</param>
    public static Node Build(string text, float height, TextAligment aligment = TextAligment.Center)
    {
        var chars = new Node("Chars") { new Row() }.Scaled(height / GlyphHeight);
        var glyphs = new TextField(chars, text) { aligment = aligment, charSpacing = -26, spaceWidth = 50 };
        return new Node("TextField") { glyphs, chars };
    }

    public static string GlyphName(char character) => character switch
    {
        >= '0' and <= '9' => "n_" + character,
        '*' => "magic_power_icon",
        '#' => "x2_ui_icon",
        _ => character.ToString(),
    };

    public Vector2 GetCharPosition(int charIndex) => Chars().ElementAtOrDefault(charIndex)?.Position ?? Node.Position;

    public void ShowWithTime(float timeToShow)
    {
        // Starting again would kill the running tweens and make the fade last longer.
        if (_fadingIn)
            return;

        _fadingIn = true;
        FadeGlyphs(image => image.FadeTo(1, timeToShow).OnComplete(() => _fadingIn = false), null);
    }

    public void HideWithTime(float timeToHide, Node? goToDisable)
    {
        // Cleared by hand, because FadeGlyphs kills the tweens whose completion would have done
        // it.
        _fadingIn = false;
        FadeGlyphs(image => image.FadeTo(0, timeToHide), goToDisable);
    }

    public void FlashWithTime(float timeToFadeIn, float timeToFadeOut, float timeToFadeOutLast, Node? goToDisable) => FadeGlyphs(
        image => image.Node.Sequence()
            .Then(image.FadeTo(1, timeToFadeIn))
            .Then(image.FadeTo(0, goToDisable is null ? timeToFadeOut : timeToFadeOutLast)),
        goToDisable);

    protected override void OnStart()
    {
        // A text set before the start has its glyphs already and is not built twice.
        if (!Chars().Any())
            Text = _text;
    }

    /// <summary>
    /// Destroyed children can still be listed for a while, and would upset the widths and indexes.
    /// </summary>
    IEnumerable<Node> Chars() => charsContainer.Where(child => !child.IsDestroyed);

    void FadeGlyphs(Func<Image, Tween> fade, Node? goToDisable)
    {
        // Numbered before the reversal, so index 0 is still the first character but is reached
        // last. Its tween alone switches goToDisable off.
        foreach (var (index, child) in Chars().Index().Reverse())
        {
            if (child.TryGet<Image>() is not { } image)
                continue;

            child.KillTweens();
            var tween = fade(image);
            if (index == 0 && goToDisable != null)
                tween.OnComplete(() => goToDisable.Active = false);
        }
    }

    void Rebuild()
    {
        // A fade that ends with its glyphs would never report back.
        _fadingIn = false;
        charsContainer.DestroyChildren();
        foreach (var character in _text)
            charsContainer.Add(character == ' ' ? new Node("Sp").Sized(spaceWidth, GlyphHeight) : Glyph(character));

        // Left, Center and Right are 0, 1 and 2, so halving gives 0, 0.5 and 1 across. A change to
        // aligment or charSpacing reaches the layout only on the next rebuild.
        var layout = charsContainer.Get<Row>();
        (layout.Alignment, layout.Spacing) = (new Vector2((int)aligment / 2f, 0.5f), charSpacing);
        charsContainer.UpdateLayout();
    }

    /// <summary>
    /// A character without a sprite still gets an empty node, so child indexes match those of the
    /// text.
    /// </summary>
    Node Glyph(char character) => SpritesCash.instance.FontSpriteByName(GlyphName(character)) is { } sprite
        ? new Node(character.ToString()) { new Image(sprite) { Color = _color } }
        : new Node(character.ToString());
}
