using Mirewell.Rig;

switch (args)
{
    case ["gallery", var folder, .. var options]:
        return Gallery.Run(folder, new Options(options));
    case ["monkey", .. var options]:
        return MonkeyCommand.Run(new Options(options));
    case ["playthrough", .. var options]:
        return PlaythroughCommand.Run(new Options(options));
    default:
        Console.Error.WriteLine("""
            Plays the game without a window. Usage: dotnet run -c Release --project tools/rig -- COMMAND
              gallery FOLDER [--language en,de] [--size 540x960,1280x720] [--only PREFIX,PREFIX]
              monkey [--first SEED] [--seeds 1000] [--actions 1000] [--threads 3] [--pictures FOLDER]
              playthrough [--packs 180] [--other-packs 3] [--days 7] [--seed 1]
            """);
        return 2;
}
