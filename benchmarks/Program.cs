using System.Diagnostics;
using Mirewell.Benchmarks;

var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(type => type.IsClass && !type.IsAbstract && type.IsAssignableTo(typeof(IBenchmark)))
    .Select(type => (IBenchmark)Activator.CreateInstance(type)!)
    .ToDictionary(benchmark => benchmark.Name);
var all = benchmarks.Keys.Order(StringComparer.Ordinal).ToArray();

// The players who mean harm that the server benchmark starts in a process of their own.
if (args is [ServerBenchmark.HostileMode, .. var addresses])
    return ServerBenchmark.RunHostile(addresses);

var (names, only) = args is [.. var first, "--only", var prefixes] ? (first, prefixes) : (args, "");
if (names.Except(all).Any())
{
    Console.Error.WriteLine("Benchmarks: " + string.Join(", ", all));
    Console.Error.WriteLine("End with --only PREFIX,PREFIX to measure only some of the screens.");
    return 2;
}

if (names is [var name])
{
    var report = new Report(only.Split(','));
    Console.WriteLine(name);
    benchmarks[name].Run(report);
    return report.AllWithinBudget ? 0 : 1;
}

// Each has a process of its own, so that none finds code warmed or memory taken by another.
return (names.Length == 0 ? all : names).Max(each =>
{
    using var process = Process.Start(Path.Combine(AppContext.BaseDirectory, "Mirewell.Benchmarks"), [each, "--only", only]);
    process.WaitForExit();
    return process.ExitCode;
});
