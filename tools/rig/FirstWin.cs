namespace Mirewell.Rig;

/// <summary>
/// Rehearses the way from a first launch to the first win, so that a script can go it in the real window. For each move it
/// writes N.png, what the player sees before it, and N.path, the pixels that the pressed pointer visits. Then come won.png,
/// and won.entry, the line of the saved game that records the win.
/// </summary>
static class FirstWin
{
    const float SecondsToSettle = 2;

    public static int Run(string folder, Options options)
    {
        using var game = TestGame.AtStart(new TestSetup { Window = Options.Size(options.List("size", "540x960")[0]) });
        var moves = 0;
        game.Setup = game.Setup with { RunFrame = RecordPointer };
        new GuidedPlayer(game) { BeforeMove = () => Look($"{++moves}") }.PlayUntil(Constants.TutorialStep.Level_1_WinScene);
        Look("won");

        var key = new PreferenceCipher(BuildSettings.Current.CipherKey).Encipher("enLP_0");
        File.WriteAllText($"{folder}/won.entry", $"\"{key}\": \"{game.Launch.Preferences.GetString(key)}\"");
        return 0;

        void RecordPointer(Launch launch, float seconds)
        {
            launch.Step(seconds);
            if (launch.Pointer.IsDown && launch.Screen.ToWindow(launch.Pointer.ScreenPosition) is var pixel)
                File.AppendAllLines($"{folder}/{moves}.path", [FormattableString.Invariant($"{pixel.X:F0} {pixel.Y:F0}")]);
        }

        void Look(string name)
        {
            game.Wait(SecondsToSettle);
            game.SavePicture($"{folder}/{name}.png");
        }
    }
}
