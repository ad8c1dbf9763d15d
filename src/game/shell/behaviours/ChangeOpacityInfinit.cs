/*
 * Fades back and forth without end: OnEnable schedules StartAction, OnUpdate advances the fade,
 * and its end calls ChangeDirection, which flips the sign and starts the next one. A negative
 * _directionFactor heads for finOpacity, a positive one for the opacity noted in OnCreate.
 */
namespace Mirewell.Game.Shell;

/// <summary>Swings the opacity of the picture on its node between its own and <see cref="finOpacity"/> while enabled.</summary>
public sealed class ChangeOpacityInfinit : Component
{
    public float periodInSec = 1;
    public float startDelay;
    public float finOpacity = 0.3f;

    float _directionFactor = -1;
    float _defOpacity;
    (float From, float To, float Seconds)? _fade;
    float _progress;

    Graphic _rend => Node.Get<Graphic>();

    public void StartAction() => FadeTo(_directionFactor > 0 ? _defOpacity : finOpacity, periodInSec / 2);

    public void ChangeDirection()
    {
        _directionFactor = -_directionFactor;
        StartAction();
    }

    public void FadeTo(float aValue, float aTime) => (_fade, _progress) = ((_rend.Alpha, aValue, aTime), 0);

    protected override void OnCreate() => _defOpacity = _rend.Alpha;

    protected override void OnEnable() => After(startDelay, StartAction);

    protected override void OnDisable()
    {
        Cancel();
        _fade = null;
    }

    protected override void OnUpdate()
    {
        if (_fade is not var (from, to, seconds))
            return;

        // A length of zero or less finishes at once instead of dividing by zero. The cap at 1
        // makes the equality test below reliable.
        _progress = seconds > 0 ? Math.Min(1, _progress + Time.Delta / seconds) : 1;
        _rend.Alpha = float.Lerp(from, to, _progress);
        if (_progress == 1)
            ChangeDirection();
    }
}
