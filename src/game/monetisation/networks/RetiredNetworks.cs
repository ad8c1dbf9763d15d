namespace Mirewell.Game.Monetisation;

// Services that the studio no longer sells to. No keyword creates them, and they never have an ad.

public sealed class NetworkAdColony : AdNetwork;

public sealed class NetworkApplovin : AdNetwork;

public sealed class NetworkFlurry : AdNetwork;

public sealed class NetworkTapjoy : AdNetwork;
