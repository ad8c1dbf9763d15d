using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

/// <summary>
/// A monkey plays, and the game dies at a random frame, as a killed process does: all that was not on disk is gone, and a
/// save that was still being written may be lost with it. After the relaunch the player must hold together what the game
/// held at some moment of the second before the death: nothing paid twice, nothing that was shown lost. That goes for the
/// files, and for what the relaunched game then shows and holds, read through the game itself, where a reward that a popup
/// showed but had not yet paid counts as the player's.
/// </summary>
public static class DeathRun
{
    /// <summary>How far back the holding found after a death may go.</summary>
    public const double AllowedLoss = 1;

    /// <summary>A save begun this recently may still be on its way to the disk when the process dies.</summary>
    const double WritingSeconds = 0.5;

    /// <summary>A reward popup that opens this soon after a balance rose by its amount shows what was paid.</summary>
    const double CreditSeconds = 2;

    /// <summary>How long a relaunched game runs before what it shows and holds is compared.</summary>
    const float SettlingSeconds = 2;

    const int MostFramesBetweenDeaths = 1500;

    /// <summary>
    /// One in so many of the frames in which the store holds a purchase not yet confirmed is a death. A purchase is credited
    /// and confirmed within a few frames, between which a death at a random frame would seldom fall.
    /// </summary>
    const int PurchaseDeathOdds = 3;

    /// <summary>Within how many seconds of play an offer is made to begin.</summary>
    const int OfferSeconds = 90;

    /// <summary>The stored seconds of play that count towards the next offer.</summary>
    const string PlayTimeKey = "SOGameMinutesSaveKey";

    /// <inheritdoc cref="MonkeyRun.Play"/>
    /// <param name="actions">About how many actions the monkey makes in all.</param>
    public static void Play(int seed, int actions, Action<TestGame>? onFailure = null)
    {
        var (random, language, setup) = MonkeyRun.Draw(seed);

        // Every fourth player has played nearly long enough for an offer to begin, so that some die while it does.
        var played = kDiscountWaitGameTimeDefaultValue - new Random(-seed).Next(OfferSeconds);
        using var game = MonkeyRun.InSomeLevel(
            setup, language, random, seed % 4 == 1 ? () => EncryptedPrefs.SetFloat(PlayTimeKey, played) : null);
        var monkey = new Monkey(game, random);
        var watch = new Watch(game, random, new Random(~seed));
        var deaths = 0;
        MonkeyRun.Watch(() => $"Seed {seed}, death {deaths}", game, monkey, onFailure, () =>
        {
            for (var done = 0; done < actions; deaths++)
            {
                watch.DieAfter(random.Next(1, MostFramesBetweenDeaths));
                try
                {
                    for (; done < actions; done++)
                        monkey.Act(1);
                }
                catch (GameDied)
                {
                    watch.Relaunch();
                }
            }

            watch.DieAfter(int.MaxValue);
            monkey.FindTheWayBack();
        });
    }

    sealed class GameDied : Exception;

    /// <summary>Keeps what the game held at each frame, and kills it when its frame comes.</summary>
    sealed class Watch
    {
        readonly TestGame _game;
        readonly Random _random;
        readonly Random _purchaseDeaths;
        readonly List<(double Time, string Holding, string Played)> _held = [];
        readonly Queue<(double Time, int Hints, int Spins)> _balances = [];
        readonly HashSet<NewHintsCanvasController> _popup = [];
        (int Hints, int Spins) _unpaid;
        Launch? _launch;
        int _framesLeft;
        bool _diesAmidPurchases;
        InAppManager? _purchases;
        bool _credited;
        int _flushes;
        (double Time, byte[]? Main, byte[]? Spare) _written, _writtenBefore;

        /// <param name="purchaseDeaths">Draws the deaths amid a purchase, apart from the rest, which it leaves as they were.</param>
        public Watch(TestGame game, Random random, Random purchaseDeaths)
        {
            (_game, _random, _purchaseDeaths) = (game, random, purchaseDeaths);

            // What the game was set up with counts as saved, as it would be after a frame or two.
            game.Launch.Preferences.Flush();
            var runFrame = game.Setup.RunFrame;
            game.Setup = game.Setup with { RunFrame = (launch, seconds) => RunFrame(launch, seconds, runFrame) };
        }

        /// <param name="frames">At most so many frames; <see cref="int.MaxValue"/> for none.</param>
        public void DieAfter(int frames) => (_framesLeft, _diesAmidPurchases) = (frames, frames < int.MaxValue);

        /// <summary>Relaunches the dead game, and fails unless it finds what the game held shortly before.</summary>
        public void Relaunch()
        {
            var now = _launch!.Time.Unscaled;
            string? found = null;
            _game.Relaunch(kill: true, between: () =>
            {
                if (_written.Time > now - WritingSeconds && _random.Next(2) == 0)
                    Restore(_writtenBefore);
                found = Holding.OnDisk(_game.DataFolder);
            });

            var since = _held.FindLastIndex(held => held.Time < now - AllowedLoss);
            var before = _held.Skip(Math.Max(since, 0)).ToList();
            var candidates = before.ConvertAll(held => held.Holding);
            if (!candidates.Contains(found!))
            {
                throw new InvalidOperationException(
                    $"After a death at {now:F2} s the game found what it never held in the second before:\n"
                    + Holding.Difference(candidates[^1], found!));
            }

            // The files are only half of it: once launched, the game must show and hold the same, what it hands out of
            // unfinished business and what a reward popup shows as the player's included.
            _game.WaitUntil(() => IsPlaying);
            _game.Wait(SettlingSeconds);
            if (!_game.State.TutorialFinishedAll)
                return;

            var (relaunched, freeSpins) = (_held[^1], _game.State.RouletteDaySpins);
            var shown = Holding.Settled(relaunched.Played);
            bool Keeps((double, string Holding, string Played) held) => Holding.Settled(held.Played) == shown
                || (Holding.FreeSpinsGiven(held.Holding, relaunched.Holding) && Holding.Settled(held.Played, freeSpins) == shown);
            var played = before.FindAll(held => held.Played != "");
            if (played.Count > 0 && !played.Any(Keeps))
            {
                throw new InvalidOperationException(
                    $"After a death at {now:F2} s the relaunched game shows and holds what it never held in the second before:\n"
                    + Holding.Difference(Holding.Settled(played[^1].Played), shown));
            }
        }

        void RunFrame(Launch launch, float seconds, Action<Launch, float> step)
        {
            if (launch != _launch)
            {
                _launch = launch;
                _held.Clear();
                _flushes = launch.Preferences.Flushes;
                _written = _writtenBefore = Read(launch);
                _unpaid = default;
                _popup.Clear();
                _balances.Clear();
                _held.Add((launch.Time.Unscaled, Holding.OfGame(), ""));
            }

            step(launch, seconds);
            var now = launch.Time.Unscaled;
            FollowRewardPopup(launch, now);
            _held.Add((now, Holding.OfGame(), IsPlaying ? Holding.Played(_unpaid) : ""));
            _held.RemoveAll(held => held.Time < now - 2 * AllowedLoss);
            if (launch.Preferences.Flushes != _flushes)
            {
                _flushes = launch.Preferences.Flushes;
                (_writtenBefore, _written) = (_written, Read(launch) with { Time = now });
            }

            // Killed after a purchase was credited and before the store heard of it, the game is delivered it again. A
            // death before the credit is left to the random frames, as the relaunch then pays what the game never held.
            FollowPurchases();
            if (_diesAmidPurchases && _framesLeft > 1 && _credited && _purchaseDeaths.Next(PurchaseDeathOdds) == 0)
                _framesLeft = 1;

            if (--_framesLeft == 0)
                throw new GameDied();
        }

        void FollowPurchases()
        {
            if (Toolbox.Registry.inAppManager is { } purchases && purchases != _purchases)
            {
                (_purchases, _credited) = (purchases, false);
                purchases.OnBoughtHints += (_, _) => _credited = true;
            }

            _credited &= HoldsUnconfirmedPurchase();
        }

        bool HoldsUnconfirmedPurchase() => Path.Combine(_game.DataFolder, "test-store") is var folder
            && Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*.purchase").Any();

        /// <summary>Whether the splash has handed over, and the game's managers are all there to be asked.</summary>
        bool IsPlaying => _game.SceneName is GameScenes.Start or GameScenes.Levels or GameScenes.Main;

        /// <summary>
        /// Counts what a reward popup shows as not yet paid, unless the balance rose by as much in the moments before it
        /// opened. The popup is a copy for each orientation, of which the window shows one.
        /// </summary>
        void FollowRewardPopup(Launch launch, double now)
        {
            var (hints, spins) = (EncryptedPrefs.GetInt(Holding.Hints), EncryptedPrefs.GetInt(Holding.Spins));
            _balances.Enqueue((now, hints, spins));
            while (_balances.Peek().Time < now - CreditSeconds)
                _balances.Dequeue();

            var copies = launch.Scenes.FindAll<NewHintsCanvasController>();
            if (copies.Count == 0 ? _popup.Any(copy => copy.IsAlive()) : copies.Any(_popup.Contains))
                return;

            _popup.Clear();
            _popup.UnionWith(copies);
            var shows = copies.FirstOrDefault()?.Shows ?? default;
            _unpaid = (Math.Max(0, shows.Hints - (hints - _balances.Min(held => held.Hints))),
                Math.Max(0, shows.Spins - (spins - _balances.Min(held => held.Spins))));
        }

        (double Time, byte[]? Main, byte[]? Spare) Read(Launch launch)
        {
            launch.Preferences.WaitUntilWritten();
            return (launch.Time.Unscaled, ReadFile(Preferences.FileName), ReadFile(Preferences.SpareFileName));

            byte[]? ReadFile(string name) => Path.Combine(_game.DataFolder, name) is var path && File.Exists(path)
                ? File.ReadAllBytes(path)
                : null;
        }

        /// <summary>Puts the files back as a save before the last left them.</summary>
        void Restore((double Time, byte[]? Main, byte[]? Spare) written)
        {
            Put(Preferences.FileName, written.Main);
            Put(Preferences.SpareFileName, written.Spare);

            void Put(string name, byte[]? content)
            {
                var path = Path.Combine(_game.DataFolder, name);
                if (content == null)
                    File.Delete(path);
                else
                    File.WriteAllBytes(path, content);
            }
        }
    }
}
