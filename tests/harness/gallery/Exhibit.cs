namespace Mirewell.Tests;

/// <summary>A screen or popup, and how to launch a game that shows it at rest, given a setup and a language code.</summary>
public sealed record Exhibit(string Name, Func<TestSetup, string, TestGame> Open)
{
    public static IReadOnlyList<Exhibit> All { get; } = [.. typeof(Exhibit).Assembly.GetTypes()
        .Where(type => type.IsClass && type.IsAssignableTo(typeof(IExhibits)))
        .SelectMany(type => ((IExhibits)Activator.CreateInstance(type)!).Exhibits)
        .OrderBy(exhibit => exhibit.Name, StringComparer.Ordinal)];
}

/// <summary>The exhibits of one area of the game. Every implementation joins the gallery.</summary>
public interface IExhibits
{
    IEnumerable<Exhibit> Exhibits { get; }
}
