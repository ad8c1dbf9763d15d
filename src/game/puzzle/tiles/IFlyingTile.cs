namespace Mirewell.Game.Puzzle;

/// <summary>What carries a found letter into its frame: the tile itself, or a copy of a stacked one.</summary>
public interface IFlyingTile
{
    Node Node { get; }

    void PrepareOrderInLayerForFly();

    /// <param name="share">The size of the frame, as a share of the tile's.</param>
    void PlayFlySoundAndScaleDown(float share);
}
