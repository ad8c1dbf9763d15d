using Mirewell.Rig;

switch (args)
{
    case ["gallery", var folder, .. var options]:
        return Gallery.Run(folder, new Options(options));
    default:
        Console.Error.WriteLine("""
            Plays the game without a window. Usage: dotnet run -c Release --project tools/rig -- COMMAND
              gallery FOLDER [--language en,de] [--size 540x960,1280x720] [--only PREFIX,PREFIX]
            """);
        return 2;
}
