namespace Mirewell.Benchmarks;

/// <summary>Prints each measured figure beside its budget.</summary>
/// <param name="only">Narrows a benchmark of many cases to those whose names begin with one of these.</param>
sealed class Report(string[] only)
{
    public bool AllWithinBudget { get; private set; } = true;

    public bool Wants(string name) => only.Any(prefix => name.StartsWith(prefix, StringComparison.Ordinal));

    public void Figure(string what, double measured, double budget, string unit)
    {
        var within = measured <= budget;
        AllWithinBudget &= within;
        Console.WriteLine(FormattableString.Invariant(
            $"  {what,-64}{measured,10:0.###} {unit,-6} budget {budget,-8:0.###}{(within ? "" : "OVER")}"));
    }

    /// <summary>A figure that has no budget of its own, and is printed for the reader.</summary>
    public static void Aside(string what, double measured, string unit) =>
        Console.WriteLine(FormattableString.Invariant($"  {what,-64}{measured,10:0.###} {unit,-6}"));

    /// <summary>The sample below which the given share (0 to 1) of the samples lie.</summary>
    public static double Percentile(IEnumerable<double> samples, double share)
    {
        var sorted = samples.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
    }
}
