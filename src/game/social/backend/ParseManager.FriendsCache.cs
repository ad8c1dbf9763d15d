using System.Text.Json;
using static Mirewell.Game.Core.Constants.Languages;

namespace Mirewell.Game.Social;

public sealed partial class ParseManager
{
    /// <summary>A friend's score and last opened pack in each language. The names are those of the stored JSON.</summary>
    public sealed record FriendProgressData(
        string? id, int score, int enlolp, int rulolp, int belolp, int eslolp, int itlolp, int ptlolp, int delolp, int frlolp)
    {
        public static FriendProgressData From(BackendObject user, BackendObject progress)
        {
            int Pack(Constants.Languages language) => progress.Get<int>($"{language}LastOpenedLevelPack");

            return new(
                user.Get<string>(kFBIDParseKey), user.Get<int>(kScoreParseKey),
                Pack(en), Pack(ru), Pack(be), Pack(es), Pack(it), Pack(pt), Pack(de), Pack(fr));
        }

        public int LastOpenedPack(Constants.Languages language) =>
            new[] { enlolp, rulolp, belolp, eslolp, itlolp, ptlolp, delolp, frlolp }[(int)language];
    }

    /// <summary>The stored form of the friends cache.</summary>
    public sealed record FriendsProgressContainer(FriendProgressData?[]? arr)
    {
        public static string Write(IEnumerable<FriendProgressData> entries) =>
            JsonSerializer.Serialize(new FriendsProgressContainer([.. entries]));

        /// <summary>A text that cannot be read counts as an empty cache.</summary>
        public static List<FriendProgressData> Read(string text)
        {
            try
            {
                var entries = text == "" ? null : JsonSerializer.Deserialize<FriendsProgressContainer>(text)?.arr;
                return [.. (entries ?? []).OfType<FriendProgressData>()];
            }
            catch (JsonException)
            {
                return [];
            }
        }
    }
}
