namespace Mirewell.Platform.Online;

/// <summary>The clients through which one launch reaches the online services.</summary>
public sealed partial class OnlineServices
{
    public required IBackend Backend { get; init; }

    public required ISocialNetwork Social { get; init; }

    public required IAppEvents Events { get; init; }

    public required IGameServices GameServices { get; init; }

    public required IPushService Push { get; init; }
}
