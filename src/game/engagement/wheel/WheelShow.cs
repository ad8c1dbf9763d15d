/*
 * Redraws the wheel from the strip's state at each layout and never moves the strip itself.
 * OnLayout places the cells, turns the disc, then updates the pointer and the lamps. Celebrate is
 * called by the controller's Justify, and its _flashUntil makes LightLamps switch from running to
 * blinking for a while.
 */
namespace Mirewell.Game.Engagement;

/// <summary>All that follows the strip for the eye: the cells, the pointer that the pegs flick, the lamps and the frog.</summary>
public sealed class WheelShow(WheelStrip strip, IReadOnlyList<Node> cells) : Component
{
    const float FlickDegrees = 34;
    const float PegReach = 20;
    const float PegRelease = 44;
    const float PointerStiffness = 520;
    const float PointerDamping = 15;
    const float LongestSpringStep = 1f / 50;
    const float LampsPerSecond = 2.5f;
    const float TravelPerLamp = 300;
    const int LampPattern = 3;

    public Node pointer = null!;
    public Node halo = null!;
    public Node topWheel = null!;
    public Figure frog = null!;
    public Node[] lamps = [];

    float _lastTravel;
    float _swing;
    double _flashUntil;

    /// <summary>The strip has come to rest on this cell.</summary>
    public void Celebrate(ElementController cell)
    {
        // Only zero is a loss here: a negative prize means spins, and is cheered like hints.
        frog.Play(cell.hints == 0 ? Frog.Sad : Frog.Cheer);
        if (cell.hints == 0)
        {
            cell.elementPic.Shake(new Vector2(12, 0), 0.4f);
            return;
        }

        _flashUntil = Time.Elapsed + 1.5f;
        cell.elementPic.Pop(1.25f, 0.45f);
        halo.Sequence().Then(halo.FadeTo(1, 0.1f)).Then(halo.FadeTo(0, 1));
        halo.Parent!.Add(Kit.Burst(320, 16));
    }

    protected override void OnStart() => _lastTravel = strip.Travel;

    protected override void OnLayout()
    {
        for (var i = 0; i < cells.Count; i++)
            cells[i].AnchoredPosition = new Vector2(strip.PositionOf(i), 0);

        topWheel.Rotation = strip.Travel / (cells.Count * WheelStrip.elementWidth) * 360;
        // A long frame is cut to a fiftieth of a second, since too large a step would make this
        // stiff spring swing ever wider.
        SwingPointer(Math.Min(Time.Delta, LongestSpringStep));
        LightLamps();
    }

    void SwingPointer(float seconds)
    {
        _swing -= (pointer.Rotation * PointerStiffness + _swing * PointerDamping) * seconds;
        pointer.Rotation += _swing * seconds;

        // A peg stands on each border. It bends the pointer from just before the mark until it slips past the tip.
        var pushed = (WheelStrip.elementWidth / 2 - strip.OffCentre + PegReach) % WheelStrip.elementWidth;
        // Start folds Travel back into one turn, so the difference can be negative; the test below
        // counts that as no movement.
        var moved = strip.IsSpinning ? strip.Travel - _lastTravel : 0;
        _lastTravel = strip.Travel;
        // With a border exactly on the mark, pushed is 20 and the bend is 34 * 20 / 64, about 10.6
        // degrees.
        var bend = -FlickDegrees * Math.Min(1, pushed / (PegReach + PegRelease));
        // At full speed a frame can cover some 74, more than the 64 of contact. Taking off the
        // move catches a peg that passed between frames. A peg only bends the pointer further,
        // never back.
        if (pushed - Math.Max(0, moved) < PegReach + PegRelease && bend < pointer.Rotation)
            (pointer.Rotation, _swing) = (bend, 0);
    }

    void LightLamps()
    {
        var flashing = Time.Elapsed < _flashUntil;
        // The sum advances with time alone at rest, and faster as the strip travels. The 24 lamps
        // divide evenly by the pattern of 3, so the ring has no seam.
        var step = (int)(Time.Elapsed * LampsPerSecond + Math.Abs(strip.Travel) / TravelPerLamp);
        for (var i = 0; i < lamps.Length; i++)
            lamps[i].Alpha = (flashing ? (int)(Time.Elapsed * 6) % 2 == 0 : (i + step) % LampPattern == 0) ? 1 : 0;
    }
}
