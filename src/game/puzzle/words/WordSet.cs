namespace Mirewell.Game.Puzzle;

/// <summary>
/// The lines of a text, as a set. It holds places in the text, since a string for each of 150,000 words would take several
/// times the memory.
/// </summary>
sealed class WordSet
{
    const int Free = -1;

    readonly string _text;
    readonly int[] _starts;

    public WordSet(string text)
    {
        _text = text;
        _starts = new int[2 * (text.AsSpan().CountAny('\r', '\n') + 1)];
        Array.Fill(_starts, Free);
        foreach (var line in text.AsSpan().SplitAny('\r', '\n'))
        {
            if (WordAt(line.Start.Value) is { IsEmpty: false } word)
                _starts[SlotFor(word)] = line.Start.Value;
        }
    }

    public bool Contains(string word) => _starts[SlotFor(word)] != Free;

    /// <summary>The slot that holds the word, or else the free one where it belongs.</summary>
    int SlotFor(ReadOnlySpan<char> word)
    {
        var slot = (int)((uint)string.GetHashCode(word, StringComparison.Ordinal) % _starts.Length);
        while (_starts[slot] != Free && !WordAt(_starts[slot]).SequenceEqual(word))
            slot = (slot + 1) % _starts.Length;
        return slot;
    }

    ReadOnlySpan<char> WordAt(int start)
    {
        var rest = _text.AsSpan(start);
        return (rest.IndexOfAny('\r', '\n') is >= 0 and var end ? rest[..end] : rest).Trim();
    }
}
