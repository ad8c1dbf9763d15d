namespace Mirewell.Tests;

/// <summary>A sample of what the rig's "monkey" runs by the thousand.</summary>
public class MonkeyTests
{
    // A stride that is odd takes in every kind of start.
    public static TheoryData<int> Seeds => [.. Enumerable.Range(0, 16).Select(index => index * 13)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void NothingBreaksAndALevelCanStillBeReached(int seed) => MonkeyRun.Play(seed, actions: 500);

    /// <summary>Seeds that once found a fault, played as long as when they found it.</summary>
    [Theory]
    [InlineData(760)] // a language chosen and taken back over a turned window left the book in the other one
    [InlineData(73282)] // a request dialog held Cancel while its request to a slow server waited out its real-time timeout
    [InlineData(71575)] // the hand of a wrong try went on tracing a word that a restart had laid under ice again
    public void SeedsThatOnceFailedNowPass(int seed) => MonkeyRun.Play(seed, actions: 1000);
}
