namespace Mirewell.Game.Puzzle;

public sealed partial class MainGameManager
{
    /// <summary>The gesture with which tiles are being selected.</summary>
    public enum SelectingMode
    {
        /// <summary>Tiles are tapped one after another.</summary>
        OneByOne,

        /// <summary>The pointer is dragged over the tiles.</summary>
        Continuous,

        NoSelection,

        /// <summary>One tile is pressed, and it may yet turn into a tap or a drag.</summary>
        NotDefined,
    }
}
