namespace Mirewell.Content.Packs;

/// <summary>A drawn shape from Shapes.txt, in every pose it may take.</summary>
sealed record Silhouette(string Name, bool IsFigure, IReadOnlyList<Shape> Poses)
{
    public int Count => Poses[0].Count;

    public static List<Silhouette> ReadAll()
    {
        using var reader = new StreamReader(typeof(Silhouette).Assembly.GetManifestResourceStream("Shapes.txt")!);
        var all = new List<Silhouette>();
        var figures = false;
        while (reader.ReadLine() is { } line)
        {
            if (line.StartsWith(';') || line.Split(' ', StringSplitOptions.RemoveEmptyEntries) is not [var name, var rows])
                continue;

            if (name.EndsWith(':'))
                figures = name == "Figures:";
            else
                all.Add(new Silhouette(name, figures, PosesOf(Shape.Parse(rows), figures)));
        }

        return all;
    }

    // A pattern is turned on its side only if it stays symmetric there, or never was.
    static List<Shape> PosesOf(Shape shape, bool isFigure)
    {
        List<Shape> poses = [shape, shape.Map((x, y) => (-x, y))];
        if (!isFigure)
        {
            poses.AddRange([.. poses.Select(pose => pose.Map((x, y) => (x, -y)))]);
            poses.AddRange([.. poses.Select(pose => pose.Map((x, y) => (y, x)))]);
        }

        return [.. poses.Where(pose => pose.MirrorsSideways == shape.MirrorsSideways).DistinctBy(pose => pose.Key)];
    }
}
