using System.Text.Json;

namespace Mirewell.Game.Core;

// The levels on which the player once reached a position that could not be finished.
public sealed partial class StatePersister
{
    const string NonSolveLevelsKey = "NonSolveLevels";

    public sealed record NonSolveLvl(string lang, int levelPack, int level);

    public sealed record NonSolveLvlContainer(NonSolveLvl[]? arr);

    NonSolveLvl CurrentAsNonSolve => new(LanguageStr, CurrentLevelPack, CurrentLevel);

    public void AddNonSolveCurrentLevel()
    {
        var known = NonSolveLevels();
        if (!known.Contains(CurrentAsNonSolve))
            EncryptedPrefs.SetString(
                NonSolveLevelsKey, JsonSerializer.Serialize(new NonSolveLvlContainer([.. known, CurrentAsNonSolve])));
    }

    /// <summary>A player who has solved such a level knows about restarting, and needs the lesson no more.</summary>
    public void CheckIfNeedToDisableBlackRestartScreen()
    {
        if (NonSolveLevels().Contains(CurrentAsNonSolve))
            NoNeedToShowBlackRestartScreen = true;
    }

    static NonSolveLvl[] NonSolveLevels()
    {
        var json = EncryptedPrefs.GetString(NonSolveLevelsKey);
        try
        {
            return json.Length == 0 ? [] : JsonSerializer.Deserialize<NonSolveLvlContainer>(json)?.arr ?? [];
        }
        catch (JsonException error)
        {
            Launch.Log.Warning($"The stored value of {NonSolveLevelsKey} is damaged and counts as missing: {error.Message}");
            return [];
        }
    }
}
