/*
 * Plays one seeded game whose stored data or server replies are damaged, then requires that a
 * monkey can play on and find its way back. The seed picks the kind of damage and feeds the one
 * Random that the vandal, the monkey and the helpers share, so a new or moved draw changes what
 * later steps do for a given seed. Stored data is damaged between two launches, so that the next
 * launch has to read it. What was spoiled is collected in a list that goes into the label of the
 * run.
 */
using System.Text.Json.Nodes;
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

/// <summary>
/// KindFor casts seed modulo the number of members to this enum, so reordering or adding members
/// gives seeds another kind: with six, seed 8 gives 2, Snapshot.
/// </summary>
public enum Damage { Files, StoredValues, Snapshot, Pack, Replies, RemoteSettings }

/// <summary>A player among friends comes back to damaged data or a deranged server, and must still be able to play.</summary>
public static class DamageRun
{
    const int ActionsBefore = 150;
    /// <summary>
    /// Packs count from 0, so this is the first index past the bundled ones.
    /// </summary>
    const int DownloadedPack = kNumberOfLevelPacksInBundle;

    /// <summary>The seeds take the kinds of damage in turn.</summary>
    public static Damage KindFor(int seed) => (Damage)(seed % Enum.GetValues<Damage>().Length);

    /// <inheritdoc cref="MonkeyRun.Play"/>
    public static void Play(int seed, int actions, Action<TestGame>? onFailure = null)
    {
        var random = new Random(seed);
        var (kind, vandal, setup) = (KindFor(seed), new Vandal(random), new TestSetup { Seed = seed });
        // Snapshot and Pack run without a server; the other kinds have one, which is what the
        // server! uses below rely on.
        using var server = kind is Damage.Snapshot or Damage.Pack ? null : new TestServer(setup.Clock);
        // Without a server the right side is not evaluated, so no number is drawn.
        server?.GarblingSeed = random.Next(int.MaxValue / 2);
        var language = random.Pick(Enum.GetValues<Languages>());
        using var game = MonkeyRun.InSomeLevel(server?.NewPlayer(setup) ?? setup, language, random);
        var monkey = new Monkey(game, random);
        List<string> harm = [];
        // The label is built when asked for, so it shows the harm assigned later, inside the run.
        // Pack and Replies leave the list empty.
        MonkeyRun.Watch(() => $"Seed {seed} ({kind} {string.Join(", ", harm)})", game, monkey, onFailure, () =>
        {
            if (server != null)
            {
                MonkeyRun.JoinFriends(game, server, monkey, random);
                monkey.Act(ActionsBefore);
            }

            switch (kind)
            {
                case Damage.Files:
                    game.Relaunch(between: () => harm = SpoilFiles(game.DataFolder, vandal, random));
                    break;
                case Damage.StoredValues:
                    game.Relaunch(between: () => harm = SpoilValues(game.DataFolder, vandal, _ => random.Next(8) == 0));
                    break;
                case Damage.Snapshot:
                    WinFromSpoiledSnapshot(game, isChosen => harm = SpoilValues(game.DataFolder, vandal, isChosen), random);
                    break;
                case Damage.Pack:
                    OpenSpoiledPack(game, vandal, random);
                    break;
                case Damage.Replies:
                    monkey.Learn(100, "garbles the line", () => server!.Condition = ServerCondition.Garbled);
                    // Set before the relaunch, so that the launch itself already meets garbled
                    // replies.
                    server!.Condition = ServerCondition.Garbled;
                    game.Relaunch();
                    break;
                default:
                    harm = [SpoiledSettings(vandal, random)];
                    server!.Condition = ServerCondition.Up;
                    server.Configure(harm[0]);
                    game.Relaunch();
                    break;
            }

            monkey.Act(actions);
            monkey.FindTheWayBack(kind == Damage.Pack ? 0 : null);
        });
    }

    /// <summary>Every restart goes back to the snapshot, so one that cannot be won would bar the rest of the book.</summary>
    static void WinFromSpoiledSnapshot(TestGame game, Action<Func<string, bool>> spoil, Random random)
    {
        var (pack, level) = (game.State.CurrentLevelPack, game.State.CurrentLevel);
        // A hint and a word are used first, so that the level has progress to be spoiled.
        game.State.NumberOfHints = 1;
        game.Click("HintsButton");
        new PerfectPlayer(game).PlayWord();

        var mark = FormattableString.Invariant($"_{pack}_{level}");
        // The draw comes after the name test, so only values of this level use one, and about a
        // third of those are spoiled.
        game.Relaunch(between: () => spoil(name => name.Contains(mark, StringComparison.Ordinal) && random.Next(3) == 0));
        game.WaitForScene(GameScenes.Start);
        var player = new Navigator(game);
        player.Until(() => game.State.IfLevelPassed(pack, level), () => player.PlayOn(pack));
    }

    static List<string> SpoilFiles(string folder, Vandal vandal, Random random)
    {
        // Sorted before the draws, because the file system promises no order and a seed must spoil
        // the same files again. About three in four are chosen.
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order().Where(_ => random.Next(4) > 0).ToList();
        files.ForEach(file => File.WriteAllBytes(file, vandal.File(File.ReadAllBytes(file))));
        return files.ConvertAll(file => Path.GetRelativePath(folder, file));
    }

    /// <summary>Damages values beneath the cipher, as another version of the game or a meddler could leave them.</summary>
    static List<string> SpoilValues(string folder, Vandal vandal, Func<string, bool> isChosen)
    {
        var cipher = new PreferenceCipher(BuildSettings.Current.CipherKey);
        using var preferences = new Preferences(folder, _ => { }, durable: false);
        List<string> harm = [];
        foreach (var key in preferences.Keys.Order(StringComparer.Ordinal).ToList())
        {
            if (cipher.Decipher(key) is not { } name || !isChosen(name))
                continue;

            // The value is damaged as plain text and enciphered again, so it still deciphers and
            // the bad content reaches the code that parses it.
            var value = vandal.Text(cipher.Decipher(preferences.GetString(key))!);
            preferences.SetString(key, cipher.Encipher(value));
            harm.Add($"{name}={value}");
        }

        return harm;
    }

    /// <summary>A downloaded pack with every blow in it that its reader lets pass, and now and then cut short as well.</summary>
    static void OpenSpoiledPack(TestGame game, Vandal vandal, Random random)
    {
        const int blows = 300;
        var bytes = ContentFolder.ReadBytes(LevelPack.ContentPath(random.Next(1, kNumberOfLevelPacksInBundle)))!;
        // A blow that makes the pack unreadable is dropped and the next starts from the last
        // readable bytes, so damage adds up but may come to fewer than 300 blows.
        for (var blow = 0; blow < blows; blow++)
            bytes = vandal.Bytes(bytes) is var spoiled && IsReadable(spoiled) ? spoiled : bytes;

        var path = Path.Combine(game.DataFolder, LevelPack.FileName(DownloadedPack));
        // One pack in eight is cut to a random shorter length, possibly zero, and this is not
        // checked with IsReadable.
        File.WriteAllBytes(path, random.Next(8) == 0 ? bytes[..random.Next(bytes.Length)] : bytes);
        game.State.NumberOfAllDownloadedLevelPacks = DownloadedPack + 1;
        game.State.LastOpenedLevelPack = game.State.CurrentLevelPack = DownloadedPack;
        game.Find<SceneSwitcher>().SwitchToMainScene(true);
    }

    /// <summary>
    /// An incomplete pack counts as unreadable too. Exceptions other than InvalidDataException pass
    /// through and end the run.
    /// </summary>
    static bool IsReadable(byte[] pack)
    {
        try
        {
            return LevelPackReader.Read(pack).IsComplete;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>A remote setting is known by its constant with a default, and a quarter of them get some odd value.</summary>
    static string SpoiledSettings(Vandal vandal, Random random)
    {
        // A constant FooKey counts only if FooDefaultValue exists too; its value, not its name,
        // becomes the JSON property. The draw precedes that check, so keys without a default use
        // one as well.
        var keys =
            from field in typeof(Constants).GetFields()
            where field.Name.EndsWith("Key", StringComparison.Ordinal) && random.Next(4) == 0
            where typeof(Constants).GetField(field.Name[..^"Key".Length] + "DefaultValue") != null
            select KeyValuePair.Create((string)field.GetValue(null)!, vandal.JsonValue());
        return new JsonObject(keys).ToJsonString();
    }
}
