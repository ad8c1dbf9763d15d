/*
 * Picks a rig command by the first argument and hands the rest over as Options. List patterns do
 * the parsing: a command that needs a folder or program takes the second argument as it stands, so
 * that one must come before the options. Each command's result becomes the exit code of the
 * process, and nothing thrown by a command is caught here. Arguments that fit no pattern, or none
 * at all, lead to the usage text and exit code 2.
 */
using Mirewell.Rig;

// Command names match exactly, case included. The slice at the end may be empty, so "gallery out"
// runs with no options, while "gallery" alone lacks its folder and falls through to the usage
// text.
switch (args)
{
    case ["gallery", var folder, .. var options]:
        return Gallery.Run(folder, new Options(options));
    case ["monkey", .. var options]:
        // The monkey, damage and deaths commands share one runner and differ in the play method
        // and in usualActions, which counts only when --actions is not given: "damage --seeds 10"
        // plays 10 seeds of 300 actions.
        return SeededTrials.Run(MonkeyRun.Play, usualActions: 1000, new Options(options));
    case ["damage", .. var options]:
        return SeededTrials.Run(DamageRun.Play, usualActions: 300, new Options(options));
    case ["deaths", .. var options]:
        return SeededTrials.Run(DeathRun.Play, usualActions: 400, new Options(options));
    case ["kills", var program, .. var options]:
        // Awaiting here makes the whole entry point asynchronous; the exit code is still the int
        // that the task yields.
        return await Kills.Run(program, new Options(options));
    case ["first-win", var folder, .. var options]:
        return FirstWin.Run(folder, new Options(options));
    case ["resume", var folder, .. var options]:
        return Resume.Run(folder, new Options(options));
    case ["gestures", var folder, .. var options]:
        return Gestures.Run(folder, new Options(options));
    case ["playthrough", .. var options]:
        return PlaythroughCommand.Run(new Options(options));
    case ["frames", var folder, .. var options]:
        return WholeFrames.Run(folder, new Options(options));
    case ["film", var folder, .. var options]:
        return Film.Run(folder, new Options(options));
    default:
        // The usage goes to the error stream. The indentation of the closing quotes is cut from
        // each line, so no line of text may start to the left of them.
        Console.Error.WriteLine("""
            Plays the game without a window. Usage: dotnet run -c Release --project tools/rig -- COMMAND
              gallery FOLDER [--language en,de] [--size 540x960,1280x720] [--only PREFIX,PREFIX]
                  A picture of every screen and popup.
              frames FOLDER [--language en] [--size 540x960,1280x720] [--window parts,kept] [--seconds 5]
                     [--only PREFIX,PREFIX] [--last yes]
                  Every frame that the window would show of every screen and popup, against the same state drawn whole.
                  It saves the first wrong frames of each, as shown and as drawn whole, and with --last the last shown.
              film FOLDER [--size 270x480,480x270] [--only PREFIX,PREFIX]
                  A sheet of frames for each of the main movements.
              playthrough [--packs 180] [--other-packs 3] [--days 7] [--seed 1]
                  The tutorial and the book in English, then the first packs and a daily week in every other language.
              monkey [--first 0] [--seeds 1000] [--actions 1000] [--threads 3] [--pictures FOLDER]
                  Random input from every screen, then the way back to a level. It saves a picture of each failure.
              damage [the monkey's options]
                  The monkey on damaged saves, snapshots, packs, server replies and remote settings.
              deaths [the monkey's options]
                  The monkey, and the game killed at random frames: each relaunch must find what it held just before.
              kills PROGRAM [--count 200] [--seed N]
                  Kills the built game in the middle of its saves, at delays drawn from the seed (a new one, printed, if none).
              first-win FOLDER [--size 540x960]
                  Writes down the moves by which .ci/real-window wins the first level.
              resume FOLDER [--size 540x960] [--language en]
                  Writes down the moves by which .ci/real-window finds a word, and how the level looks when it is resumed.
              gestures FOLDER [--size 540x960] [--language en|de|ru]
                  Writes down a saved game and the moves by which .ci/real-window drags from beneath the top floor and
                  from a tapped tile.
            """);
        // Differs from the 1 that SeededTrials and WholeFrames return for failures, so a script
        // can tell a mistyped command from a failed check.
        return 2;
}
