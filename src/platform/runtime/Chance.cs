/*
 * Draws floats and list items from a caller's Random.
 */
namespace Mirewell.Platform.Runtime;

public static class Chance
{
    public static float Between(this Random random, float min, float max) => float.Lerp(min, max, random.NextSingle());

    /// <summary>
    /// An empty list throws, as Next(0) gives 0.
    /// </summary>
    public static T Pick<T>(this Random random, IReadOnlyList<T> items) => items[random.Next(items.Count)];
}
