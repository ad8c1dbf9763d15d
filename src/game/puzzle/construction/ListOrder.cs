namespace Mirewell.Game.Puzzle;

/// <summary>The in-place reorderings that construction is made of.</summary>
static class ListOrder
{
    public static void Swap<T>(this List<T> list, int a, int b) => (list[a], list[b]) = (list[b], list[a]);

    public static void Shuffle<T>(this List<T> list, Random random)
    {
        for (var i = list.Count - 1; i > 0; i--)
            list.Swap(i, random.Next(list.Count));
    }

    /// <summary>Swaps each match to the next front position, and returns the first position left after them.</summary>
    public static int BringForward<T>(this List<T> list, Func<T, bool> matches, int front = 0, int scanFrom = 0)
    {
        for (var i = scanFrom; i < list.Count; i++)
        {
            if (matches(list[i]))
                list.Swap(i, front++);
        }

        return front;
    }
}
