/*
 * Draws a short string as a row of sprite nodes under its own node. Setting NumberText rebuilds
 * the whole row through UpdateText, which lays the glyphs out from zero and then shifts them for
 * the alignment. The text may be empty but not null.
 */
namespace Mirewell.Game.Shell;

/// <summary>A number made of sprites, in the world.</summary>
public sealed class BitmapText : Component
{
    const string Glyphs = "0123456789*#";

    /// <summary>
    /// Follows the order of Glyphs, so '7' is at index 7, '*' at 10 and '#' at 11.
    /// </summary>
    public Sprite?[] numbers = [.. Glyphs.Select(glyph => Sprite.TryLoad("Glyphs/" + TextField.GlyphName(glyph)))];
    public string defaultNumberText = "";
    public float spacing;
    public float spaceSpacing = 0.1f;
    public SortingLayer sortingLayer = SortingLayer.UI;
    public int orderInLayer;
    public XAlignment xAlignLandscape;
    public XAlignment xAlignPortrait;

    readonly List<Node> charObjects = [];
    string numberText = "";

    public enum XAlignment { Left, Center, Right }

    public string NumberText
    {
        get => numberText;
        set
        {
            numberText = value;
            UpdateText();
        }
    }

    public void UpdateText()
    {
        charObjects.ForEach(glyph => glyph.Destroy());
        charObjects.Clear();
        var allWidth = 0f;
        foreach (var character in numberText)
        {
            if (character == ' ')
            {
                allWidth += spaceSpacing;
                continue;
            }

            // A character outside Glyphs gives index -1 and so a null sprite, not an exception.
            var sprite = numbers.ElementAtOrDefault(Glyphs.IndexOf(character, StringComparison.Ordinal));
            var glyph = Node.Add(new Node("Char") { new SpriteView(sprite) }.Sorted(sortingLayer, orderInLayer));
            charObjects.Add(glyph.At(allWidth + glyph.Width / 2, 0));
            allWidth += glyph.Width + spacing;
        }

        // Left, Center and Right count as 0, 1 and 2 halves of the width, less the last gap. Three
        // glyphs of 0.5 with spacing 0.1 measure 1.7, so Center shifts by 0.85. The orientation is
        // read only here, so a turned window needs another UpdateText.
        var shift = Math.Max(0, allWidth - spacing) * (int)(Screen.IsLandscape ? xAlignLandscape : xAlignPortrait) / 2;
        charObjects.ForEach(glyph => glyph.AnchoredPosition -= new Vector2(shift, 0));
    }

    public void SetDisabledView() => SetAlpha(0.3f);

    public void SetEnabledView() => SetAlpha(1);

    protected override void OnCreate() => NumberText = defaultNumberText;

    /// <summary>
    /// Reaches only the glyphs present now; new text brings new nodes, so set the view again after
    /// it.
    /// </summary>
    void SetAlpha(float alpha) => charObjects.ForEach(glyph => glyph.Get<SpriteView>().Alpha = alpha);
}
