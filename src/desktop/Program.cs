using Mirewell.Desktop;

try
{
    var options = Options.Parse(args);
    if (options.Help)
        Console.WriteLine(Options.Usage);
    else
        DesktopGame.Play(options);
    return 0;
}
catch (StartException refusal)
{
    Console.Error.WriteLine($"Mirewell: {refusal.Message}");
    return refusal.ExitCode;
}
catch (Exception fault)
{
    // Caught so that the game is shut down in order, with its last save, on the way here.
    Console.Error.WriteLine(fault);
    return 1;
}
