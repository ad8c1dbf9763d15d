namespace Mirewell.Platform.Drawing;

/// <summary>A text with its colour tags read, which can be broken into lines. Widths are at font size 1.</summary>
sealed class TextBlock
{
    readonly List<Color?> _colors = [];

    /// <summary>Understands &lt;color=#RRGGBB&gt;, &lt;#RRGGBB&gt; and &lt;/color&gt;; any other angle bracket is text.</summary>
    public TextBlock(string text, bool readTags)
    {
        var plain = new System.Text.StringBuilder();
        var open = new Stack<Color?>([null]);
        for (var i = 0; i < text.Length; i++)
        {
            var end = readTags && text[i] == '<' ? text.IndexOf('>', i) : -1;
            if (end > 0 && ApplyTag(text.AsSpan(i + 1, end - i - 1), open))
            {
                i = end;
            }
            else if (text[i] != '\r')
            {
                plain.Append(text[i]);
                _colors.Add(open.Peek());
            }
        }

        Plain = plain.ToString();
    }

    public string Plain { get; }

    /// <summary>The colour that a tag gives the character, if any.</summary>
    public Color? ColorAt(int index) => _colors[index];

    public float Width(int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
            width += Typeface.Advance(Plain[i]);
        return width;
    }

    /// <summary>Breaks at spaces and after hyphens. A word is never split, so a line can come out wider than asked.</summary>
    public List<Line> Wrap(float maxWidth)
    {
        var lines = new List<Line>();
        var (start, lastEnd) = (0, -1);
        for (var i = 0; i <= Plain.Length; i++)
        {
            var forced = i == Plain.Length || Plain[i] == '\n';
            if (!forced && !MayBreakBefore(i))
                continue;

            if (lastEnd > start && Width(start, i) > maxWidth)
            {
                lines.Add(new Line(start, lastEnd, Width(start, lastEnd)));
                start = Plain[lastEnd] == ' ' ? lastEnd + 1 : lastEnd;
            }

            lastEnd = i;
            if (forced)
            {
                lines.Add(new Line(start, i, Width(start, i)));
                start = i + 1;
            }
        }

        return lines;
    }

    /// <summary>As many lines as <see cref="Wrap"/> gives, but as narrow as can be, so that the last is no stub.</summary>
    public List<Line> WrapEvenly(float maxWidth)
    {
        var lines = Wrap(maxWidth);
        while (lines.Count > 1 && Widest(lines) is var width && Wrap(width - 1e-3f) is var narrower
            && narrower.Count == lines.Count && Widest(narrower) < width)
            lines = narrower;
        return lines;
    }

    public static float Widest(List<Line> lines) => lines.Max(static line => line.Width);

    // French sets a space before some marks, which must stay with their word; nor may a dash begin a line.
    bool MayBreakBefore(int index) => Plain[index] == ' '
        ? index + 1 == Plain.Length || !"!?:;»–—".Contains(Plain[index + 1], StringComparison.Ordinal)
        : index > 3 && Plain[index - 1] == '-' && char.IsLetter(Plain[index - 2]) && char.IsLetter(Plain[index - 4]);

    static bool ApplyTag(ReadOnlySpan<char> tag, Stack<Color?> open)
    {
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (open.Count > 1)
                open.Pop();
            return true;
        }

        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
            tag = tag["color=".Length..];
        if (tag is not ['#', .. var digits] || Color.Parse(digits) is not { } color)
            return false;

        open.Push(color);
        return true;
    }

    public readonly record struct Line(int Start, int End, float Width);
}
