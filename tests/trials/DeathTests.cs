namespace Mirewell.Tests;

/// <summary>A sample of what the rig's "deaths" runs by the hundred.</summary>
public class DeathTests
{
    public static TheoryData<int> Seeds => [.. Enumerable.Range(0, 6).Select(index => index * 7)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void AfterEachDeathTheGameHoldsWhatItHeldJustBefore(int seed) => DeathRun.Play(seed, actions: 300);

    /// <summary>
    /// Seeds that die where only the relaunched game can tell what was lost or paid twice: a claimed mission and the ad-free
    /// switch (8), an offer under way (17), the wheel's popup showing its potions (44), and a purchase credited before the
    /// store heard of it (90009). Each was caught by the trial with that save broken on purpose.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(17)]
    [InlineData(44)]
    [InlineData(90009)]
    public void DeathsAmidClaimsOffersAndRewardPopupsLoseNothingShown(int seed) => DeathRun.Play(seed, actions: 400);

    /// <summary>Seeds that once found a fault, played as long as when they found it.</summary>
    [Theory]
    [InlineData(129)] // the bag's cooldown was saved at once, in the middle of the frame that paid it
    [InlineData(144)] // the same, after a quick succession of deaths
    [InlineData(313)] // the trial took the game's setting up, which no frame had saved yet, for a save
    public void SeedsThatOnceFailedNowPass(int seed) => DeathRun.Play(seed, actions: 400);
}
