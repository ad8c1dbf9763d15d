namespace Mirewell.Game.Core;

public static partial class Constants
{
    const int SecondsPerMinute = 60;
    const int SecondsPerHour = 3600;

    /// <summary>The eight language codes, in the order of <see cref="Languages"/>.</summary>
    public static IReadOnlyList<string> LanguageCodes { get; } = Enum.GetNames<Languages>();

    public static string GetLangCodeByIndex(int index) => LanguageCodes[index];

    /// <summary>
    /// The term that goes with a count in a language: the stem for one, the stem and "234" for a few, and "5" for many.
    /// Russian and Belarusian go by the last digit, save that every teen (11 to 14, 111 to 114, ...) takes the form for
    /// many; French takes the stem for 0 and 1, the others for 1 alone.
    /// </summary>
    public static string PluralTerm(string stem, int num, string language) => language switch
    {
        nameof(Languages.ru) or nameof(Languages.be) => (num % 10) switch
        {
            _ when num % 100 is >= 11 and <= 14 => stem + "5",
            0 or >= 5 => stem + "5",
            1 => stem,
            _ => stem + "234",
        },
        nameof(Languages.fr) => num is 0 or 1 ? stem : stem + "5",
        _ => num == 1 ? stem : stem + "5",
    };

    /// <summary>A clock text such as 1:02:05.</summary>
    public static string ConvertSecondsToString(int seconds) =>
        FormattableString.Invariant($"{seconds / SecondsPerHour}:{ConvertSecondsToStringMinutes(seconds)}");

    /// <summary>The part of the time below one hour, such as 02:05.</summary>
    public static string ConvertSecondsToStringMinutes(int seconds) =>
        FormattableString.Invariant($"{seconds % SecondsPerHour / SecondsPerMinute:00}:{seconds % SecondsPerMinute:00}");
}
