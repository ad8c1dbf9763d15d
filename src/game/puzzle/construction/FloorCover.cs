/*
 * Lays words on one floor by a greedy random walk that never backs up. For each letter TryLay
 * lists candidate cells, orders them by the wanted direction and takes the first that fits.
 * Letters may share a cell while StacksLeft lasts, and the free cells must stay in one connected
 * piece so that later words can still reach them. Clear must run before the first word, since the
 * constructor leaves both counters at 0, and again after a failed word, whose letters stay
 * counted.
 */
namespace Mirewell.Game.Puzzle;

/// <summary>One floor while words are laid on it. Cells are known by their index in the floor's layout.</summary>
sealed class FloorCover
{
    const int _maxCharsOnBone = 3;

    readonly List<SerializableVector3> _cells;
    readonly Random _random;
    readonly int[][] _neighbours;
    readonly char[] _letters;
    /// <summary>
    /// Letters on each cell; 0 means free, and only then is the entry in _letters meaningless.
    /// </summary>
    readonly int[] _uses;
    readonly bool[] _marks;
    readonly List<int> _path = [];
    readonly List<int> _candidates = [];
    int _direction;

    public FloorCover(List<SerializableVector3> cells, Random random)
    {
        _cells = cells;
        _random = random;
        _letters = new char[cells.Count];
        _uses = new int[cells.Count];
        _marks = new bool[cells.Count];
        var all = Enumerable.Range(0, cells.Count);
        // Worked out once for all pairs, as the layout does not change between attempts.
        _neighbours = [.. all.Select(a => all.Where(b => a != b && BoardGeometry.IfVectorsNear(cells[a], cells[b])).ToArray())];
    }

    public List<string> Words { get; } = [];

    public List<List<SerializableVector3>> Paths { get; } = [];

    public int FreeCells { get; private set; }

    public int StacksLeft { get; private set; }

    /// <summary>
    /// Leaves _letters alone because it is read only where _uses is above 0. Words and Paths are
    /// emptied in place, so a caller that wants to keep a result must copy it first.
    /// </summary>
    public void Clear(int direction, int stacksLeft)
    {
        _direction = direction;
        StacksLeft = stacksLeft;
        FreeCells = _cells.Count;
        Array.Clear(_uses);
        Words.Clear();
        Paths.Clear();
    }

    /// <summary>Lays the word letter by letter. After a failure the floor must be cleared.</summary>
    public bool TryLay(string word)
    {
        // A word that needs all the free cells may not stack: 4 letters on 4 free cells with one
        // stacked would leave a cell empty.
        var takesTheRest = word.Length >= FreeCells;
        _path.Clear();
        foreach (var letter in word)
        {
            if (_path is [.., var previous])
            {
                // A null letter matches no cell, so only free neighbours are listed.
                GetNearPositions(previous, stackable: !takesTheRest && StacksLeft > 0 ? letter : null);
                MoveToStartAsDifficalt(_cells[previous]);
                // Runs after the direction ordering so that stacking outranks it.
                MoveOccupaedToStart();
            }
            else
            {
                MoveFreePositionsAsDifficalt();
            }

            if (!TakeFirstThatFits(letter))
                return false;
        }

        Words.Add(word);
        Paths.Add(_path.ConvertAll(cell => _cells[cell]));
        return true;
    }

    /// <summary>Lists the cells that a word may start on, best first.</summary>
    void MoveFreePositionsAsDifficalt()
    {
        _candidates.Clear();
        _candidates.AddRange(Enumerable.Range(0, _cells.Count).Where(cell => _uses[cell] == 0));
        // Sorts by column from the left, then from the top: (3,7), (3,5), (5,7).
        if (_direction == LevelSettings.OrderedDirection)
            _candidates.Sort((a, b) => (_cells[a].x, -_cells[a].y).CompareTo((_cells[b].x, -_cells[b].y)));
        else
            _candidates.Shuffle(_random);
    }

    /// <summary>Lists the free neighbours, and those that carry the stackable letter once for each copy, shuffled.</summary>
    void GetNearPositions(int previous, char? stackable)
    {
        _candidates.Clear();
        foreach (var cell in _neighbours[previous])
        {
            if (_uses[cell] == 0)
                _candidates.Add(cell);
            else if (_letters[cell] == stackable)
                _candidates.AddRange(Enumerable.Repeat(cell, _uses[cell]));
        }

        _candidates.Shuffle(_random);
    }

    /// <summary>
    /// The ordered direction favours cells to the right in the same row and cells below in the same
    /// column. The random one keeps the shuffled order, and any other value favours diagonal steps.
    /// </summary>
    void MoveToStartAsDifficalt(SerializableVector3 from)
    {
        if (_direction == LevelSettings.OrderedDirection)
        {
            var front = _candidates.BringForward(cell => _cells[cell].x > from.x && _cells[cell].y == from.y);
            _candidates.BringForward(cell => _cells[cell].x == from.x && _cells[cell].y < from.y, front);
        }
        else if (_direction != LevelSettings.RandomDirection)
        {
            _candidates.BringForward(cell => _cells[cell].x != from.x && _cells[cell].y != from.y);
        }
    }

    /// <summary>
    /// Scans from index 1 because a cell at index 0 is already in front.
    /// </summary>
    void MoveOccupaedToStart() => _candidates.BringForward(cell => _uses[cell] > 0, scanFrom: 1);

    bool TakeFirstThatFits(char letter)
    {
        foreach (var cell in _candidates)
        {
            var stacks = _uses[cell] > 0;
            // An occupied cell is refused when it holds three letters or is already in this word;
            // a free one when filling it would cut the free cells apart.
            if (stacks ? _uses[cell] == _maxCharsOnBone || _path.Contains(cell) : !CheckFloorNotSplittingByFill(cell))
                continue;

            // The budget needs no check here, as occupied cells are listed only while StacksLeft
            // is above 0.
            if (stacks)
                StacksLeft--;
            else
                FreeCells--;
            _uses[cell]++;
            _letters[cell] = letter;
            _path.Add(cell);
            return true;
        }

        return false;
    }

    /// <summary>
    /// With five free cells in a row, taking the middle one lets the fill reach 2 cells, not 4, so
    /// it is refused; taking an end reaches all 4. FreeCells still counts the cell in question,
    /// hence the minus one. When no cell would remain, the answer is true.
    /// </summary>
    bool CheckFloorNotSplittingByFill(int taken)
    {
        for (var cell = 0; cell < _marks.Length; cell++)
            _marks[cell] = cell == taken || _uses[cell] > 0;

        var start = Array.IndexOf(_marks, false);
        return start < 0 || MarkObject(start) == FreeCells - 1;
    }

    /// <summary>
    /// Counts the unmarked cells reachable from this one, itself included. Marking before the
    /// recursion is what stops neighbours from calling each other forever.
    /// </summary>
    int MarkObject(int cell)
    {
        _marks[cell] = true;
        var marked = 1;
        foreach (var neighbour in _neighbours[cell])
        {
            if (!_marks[neighbour])
                marked += MarkObject(neighbour);
        }

        return marked;
    }
}
