/*
 * Collects a text report by walking the packs up to the last one opened and turning each level
 * that has a snapshot into a block of lines. The daily puzzle, the rewarded words and the found
 * words are left out.
 */
using static Mirewell.Game.Core.EncryptedPrefs;

namespace Mirewell.Game.Core;

public sealed partial class StatePersister
{
    /// <summary>The unfinished pack levels of the current language as plain text, for a mail to support.</summary>
    public string GetAllSaveData()
    {
        // Dump reads the store and not the ice cache, so the save has to come first.
        SaveData();
        var lines = new List<string>();
        if (Toolbox.Backend.GetParseUserId() is { Length: > 0 } userId)
            lines.Add("UserId: " + userId);
        for (var pack = 0; pack <= LastOpenedLevelPack; pack++)
            for (var level = 0; level < Constants.kNumberOfLevelsInPack; level++)
                if (IfLevelSaved(pack, level, false))
                    lines.AddRange(Dump(Snapshot(pack, level, false)));
        return string.Concat(lines.Select(line => line + '\n'));
    }

    static string[] Dump(SnapshotKeys keys)
    {
        string[] model = [keys.Words, keys.WordsPerFloor, keys.Colors, keys.Cells];
        return
        [
            FormattableString.Invariant($"{keys.Pack}*{keys.Level}*{GetInt(keys.Floor, -1)}"),
            .. model.Select(key => $"{key}:{GetString(key)}"),
            "ICE:", .. Stored(keys.AllIce), .. Stored(keys.AllIceRemoveOrders),
            "HINTS:", .. Stored(keys.AllHints),
            "---",
        ];

        // Passes over keys without an entry, so unused floors and words add no lines.
        static IEnumerable<string> Stored(IEnumerable<string> names) =>
            names.Where(HasKey).Select(key => $"{key} {GetString(key)}");
    }
}
