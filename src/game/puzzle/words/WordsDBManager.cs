/*
 * Answers word questions from lists loaded for one language at a time. Each question goes through
 * Lists, which loads when nothing is loaded yet or when Toolbox.State.currentLanguage differs from
 * the language last loaded. OnStart puts the component in Toolbox.Registry and, if loadDbAtStart
 * is set, loads ahead of the first question.
 */
namespace Mirewell.Game.Puzzle;

/// <summary>The dictionary of the player's language. It follows a change of language at the next question.</summary>
public sealed class WordsDBManager : Component, IWordSource
{
    public const string wordsKey = "Words";
    public const string words3Key = wordsKey + "3";
    public const string words4Key = wordsKey + "4";
    public const string words5Key = wordsKey + "5";
    public const string words6Key = wordsKey + "6";
    public const string words7Key = wordsKey + "7";

    public bool loadDbAtStart = true;

    Constants.Languages _currentLang;
    WordLists? _lists;

    WordLists Lists
    {
        get
        {
            if (_lists == null || _currentLang != Toolbox.State.currentLanguage)
                ChangeLanguage(Toolbox.State.currentLanguage);
            return _lists!;
        }
    }

    public string GetWordWithLexxDiff(int size, int minDiff, int maxDiff) => Lists.GetWordWithLexxDiff(size, minDiff, maxDiff);

    public bool IsWordInDB(string wordToCheck) => Lists.IsWordInDB(wordToCheck);

    public void ChangeLanguage(Constants.Languages lang)
    {
        // Set before the load, which reads it. Lists compares it too, so a language other than the
        // current one lasts only until the next question.
        _currentLang = lang;
        LoadDBsDifficaltOrder();
    }

    public void LoadDBsDifficaltOrder() => _lists = WordLists.Load(_currentLang, Random);

    protected override void OnStart()
    {
        Toolbox.Registry.wordsDBManager = this;
        if (loadDbAtStart)
            ChangeLanguage(Toolbox.State.currentLanguage);
    }
}
