using System.Text.RegularExpressions;

namespace Mirewell.Content.Words;

/// <summary>One PFX or SFX line of a Hunspell affix file.</summary>
/// <param name="NextFlags">The flags of the rules that may be applied to this rule's result.</param>
sealed record AffixRule(bool IsSuffix, string Strip, string Add, string[] NextFlags, Regex Condition)
{
    /// <returns>The derived form, or null when the rule does not suit the word.</returns>
    public string? Apply(string word)
    {
        if (IsSuffix)
            return word.EndsWith(Strip, StringComparison.Ordinal) && Condition.IsMatch(word) ? word[..^Strip.Length] + Add : null;

        return word.StartsWith(Strip, StringComparison.Ordinal) && Condition.IsMatch(word) ? Add + word[Strip.Length..] : null;
    }
}
