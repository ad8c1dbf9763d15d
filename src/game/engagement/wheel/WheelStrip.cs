namespace Mirewell.Game.Engagement;

/// <summary>
/// The motion of the wheel: an endless strip of cells that slides left past a mark and slows by drag. With an even number of
/// cells, one of them reaches the kick position just as the border before it passes the mark.
/// </summary>
public sealed class WheelStrip(int cells)
{
    public const float elementWidth = 260;
    public const float speedToStartKick = 1000;

    // The slowest and the fastest start end one whole turn apart, so that no prize is favoured.
    public const float startSpeed = 4420;
    public const float drag = 0.85f;

    /// <summary>Also the speed of the creep to a winning cell, which is why it is not lower.</summary>
    public const float speedToStop = 180;

    const int Swaps = 10;

    readonly int[] _slots = [.. Enumerable.Range(0, cells)];

    /// <summary>The travel at which the spin comes to rest, if it has been aimed.</summary>
    float _goal = float.PositiveInfinity;

    /// <summary>How far the strip has moved to the left.</summary>
    public float Travel { get; set; }

    public float Speed { get; private set; }

    public bool IsSpinning => Speed > 0;

    /// <summary>The position of the mark.</summary>
    public float Centre => (Length - elementWidth) / 2;

    public int CentreCell => CellNearest(Centre);

    /// <summary>From the mark to the middle of the cell under it.</summary>
    public float OffCentre => PositionOf(CentreCell) - Centre;

    float Length => cells * elementWidth;

    public float PositionOf(int cell) => ((_slots[cell] * elementWidth - Travel) % Length + Length) % Length;

    public void Shuffle(Random random)
    {
        for (var swap = 0; swap < Swaps; swap++)
        {
            var (one, other) = (random.Next(cells), random.Next(cells));
            (_slots[one], _slots[other]) = (_slots[other], _slots[one]);
        }
    }

    public void Start(float speed) => (Speed, Travel, _goal) = (speed, Travel % Length, float.PositiveInfinity);

    /// <summary>
    /// Starts a spin that is sure to rest on the first cell that it may stop on from where it would rest by itself at
    /// frames of that length. At other frames it stops a little short of that cell or creeps on to it, never past it.
    /// </summary>
    /// <returns>The cell that it will rest on.</returns>
    public int Start(float speed, float frameSeconds, Predicate<int> mayStopOn)
    {
        Start(speed);
        var rehearsal = Rehearse(speed, frameSeconds);
        var free = rehearsal.Travel + rehearsal.OffCentre;
        for (var further = 0; further < cells; further++)
        {
            rehearsal.Travel = free + further * elementWidth;
            if (mayStopOn(rehearsal.CentreCell))
                break;
        }

        if (!mayStopOn(rehearsal.CentreCell))
            rehearsal.Travel = free;
        _goal = rehearsal.Travel;
        return rehearsal.CentreCell;
    }

    /// <summary>Where a spin at that speed would come to rest, were it free to stop anywhere.</summary>
    public int RestsOn(float speed, float frameSeconds) => Rehearse(speed, frameSeconds).CentreCell;

    /// <param name="mayStopOn">The strip creeps on until it has such a cell under the mark.</param>
    /// <returns>Whether another cell has come under the mark.</returns>
    public bool Advance(float seconds, Predicate<int> mayStopOn)
    {
        var before = CentreCell;
        Travel = Math.Min(Travel + Speed * seconds, _goal);
        if (Travel >= _goal)
            Speed = 0;
        else if (Speed >= speedToStop)
            Speed = Math.Max(Speed * (1 - drag * seconds), float.BitDecrement(speedToStop));
        else if (mayStopOn(CentreCell))
            Speed = 0;
        return CentreCell != before;
    }

    WheelStrip Rehearse(float speed, float frameSeconds)
    {
        var rehearsal = new WheelStrip(cells) { Travel = Travel };
        _slots.CopyTo(rehearsal._slots, 0);
        rehearsal.Start(speed);
        while (rehearsal.IsSpinning)
            rehearsal.Advance(frameSeconds, static _ => true);
        return rehearsal;
    }

    int CellNearest(float position)
    {
        var nearest = 0;
        for (var cell = 1; cell < cells; cell++)
        {
            if (Math.Abs(PositionOf(cell) - position) < Math.Abs(PositionOf(nearest) - position))
                nearest = cell;
        }

        return nearest;
    }
}
