namespace Mirewell.Tests;

/// <summary>A sample of what the rig's "deaths" runs by the hundred.</summary>
public class DeathTests
{
    public static TheoryData<int> Seeds => [.. Enumerable.Range(0, 6).Select(index => index * 7)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void AfterEachDeathTheGameHoldsWhatItHeldJustBefore(int seed) => DeathRun.Play(seed, actions: 300);
}
