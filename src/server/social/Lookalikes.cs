using System.Globalization;
using System.Text;

namespace Mirewell.Server;

/// <summary>
/// A name as a person reads it, so that two names that look the same have one key: in its compatibility form, without marks
/// that show nothing or fillers that show as blank, every kind of space one space, in one case, and with the Cyrillic and
/// Greek letters that look like Latin ones read as those.
/// </summary>
static class Lookalikes
{
    // Capitals first, since some look alike only as capitals (В and B), then small letters, and last the Latin letters that
    // look like plainer ones, such as a dotless i, which no case folds.
    static readonly Dictionary<char, char> Latin = Pairs(
        "АAВBЕEЗ3КKМMНHОOРPСCТTУYХXІIЈJЅSԌGԚQԜWӀIΑAΒBΕEΖZΗHΙIΚKΜMΝNΟOΡPΤTΥYΧX"
        + "аaеeоoрpсcуyхxіiјjѕsԁdӏlһhԛqԝwɡgοoαaνvιiκkρpυuχxγyıiɑa");

    public static string KeyOf(string name)
    {
        var text = new StringBuilder();
        var space = false;
        foreach (var letter in name.Normalize(NormalizationForm.FormKC).EnumerateRunes())
        {
            if (IsBlank(letter))
                continue;
            if (Rune.IsWhiteSpace(letter) || Rune.GetUnicodeCategory(letter) == UnicodeCategory.SpaceSeparator)
            {
                space = text.Length > 0;
                continue;
            }

            if (space)
                text.Append(' ');
            space = false;
            if (letter.IsBmp && Latin.TryGetValue((char)letter.Value, out var latin))
                text.Append(latin);
            else
                text.Append(letter.ToString());
        }

        // A capital that was read as another script's is read again as a small letter of its own.
        var folded = text.ToString().ToUpperInvariant().ToLowerInvariant();
        return string.Concat(folded.Select(letter => Latin.GetValueOrDefault(letter, letter)));
    }

    /// <summary>A mark that shows nothing, or a letter that shows as blank, as Unicode counts them, and a braille blank.</summary>
    static bool IsBlank(Rune letter) => letter.Value is 0x00AD or 0x034F or 0x061C or 0x115F or 0x1160 or 0x17B4 or 0x17B5
        or (>= 0x180B and <= 0x180F) or (>= 0x200B and <= 0x200F) or (>= 0x202A and <= 0x202E) or (>= 0x2060 and <= 0x206F)
        or 0x2800 or 0x3164 or (>= 0xFE00 and <= 0xFE0F) or 0xFEFF or 0xFFA0 or (>= 0x1BCA0 and <= 0x1BCA3)
        or (>= 0x1D173 and <= 0x1D17A) or (>= 0xE0000 and <= 0xE0FFF)
        || Rune.GetUnicodeCategory(letter) is UnicodeCategory.Format or UnicodeCategory.Control;

    static Dictionary<char, char> Pairs(string pairs) =>
        Enumerable.Range(0, pairs.Length / 2).ToDictionary(pair => pairs[2 * pair], pair => pairs[(2 * pair) + 1]);
}
