namespace Mirewell.Benchmarks;

/// <summary>Measures one area against its budgets. Every implementation in this project can be run by its name.</summary>
interface IBenchmark
{
    string Name { get; }

    void Run(Report report);
}
