/*
 * Uses reflection to create every class that implements IContentCommand, runs the one whose name
 * equals the first argument with the remaining arguments, and otherwise lists them and returns 2.
 */
using Mirewell.Content;

var commands = typeof(IContentCommand).Assembly.GetTypes()
    .Where(type => type.IsClass && type.IsAssignableTo(typeof(IContentCommand)))
    .Select(type => (IContentCommand)Activator.CreateInstance(type)!)
    .OrderBy(command => command.Name, StringComparer.Ordinal)
    .ToList();

if (commands.Find(command => command.Name == args.FirstOrDefault()) is { } chosen)
    return chosen.Run(args[1..]);

Console.Error.WriteLine("Usage: dotnet run -c Release --project tools/content -- COMMAND [ARGUMENTS]");
foreach (var command in commands)
    Console.Error.WriteLine($"  {command.Name,-12}{command.Summary}");
return 2;
