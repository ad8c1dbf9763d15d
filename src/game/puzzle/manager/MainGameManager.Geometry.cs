namespace Mirewell.Game.Puzzle;

// The board's geometry, for those who work with the level in play, and copies of its word lists.
public sealed partial class MainGameManager
{
    public static bool IfVectorsNear(SerializableVector3 a, SerializableVector3 b) => BoardGeometry.IfVectorsNear(a, b);

    /// <summary>Where a cell lies in <see cref="bonesContainer"/>.</summary>
    public static Vector2 GetWorldLocalPositionForBoneLogicCoords(int x, int y, int z) => BoardLayout.PositionOf(new(x, y, z));

    public static List<string> CopyStringList(IEnumerable<string> list) => [.. list];

    public static Dictionary<string, List<string>> CopyStringDictionary(IReadOnlyDictionary<string, List<string>> dictionary) =>
        dictionary.ToDictionary(entry => entry.Key, entry => CopyStringList(entry.Value));

    /// <summary>The share of their full size that this level's tiles have where the window leaves room.</summary>
    public float GetScaleForBoneContainer() =>
        BoardGeometry.GetScaleForBoneContainer(Level.Layout.SelectMany(floor => floor), Screen.IsLandscape);
}
