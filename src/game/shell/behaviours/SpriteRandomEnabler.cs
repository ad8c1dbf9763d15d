/*
 * Alternates the Image between shown for timeToOn and hidden for a random wait. OnUpdate counts
 * _timeLeft down and calls Show with the opposite state when it runs out.
 */
namespace Mirewell.Game.Shell;

/// <summary>Blinks the picture on its node after random waits.</summary>
public sealed class SpriteRandomEnabler : Component
{
    public float timeToOn = 0.5f;
    public float minTimeToOff = 0.1f;
    public float maxTimeToOff = 1;

    float _timeLeft;

    Image _spr => Node.Get<Image>();

    public void ResetCurrentTimeBeforeTurnOn()
    {
        if (!_spr.Enabled)
            _timeLeft = Launch.Decoration.Between(minTimeToOff, maxTimeToOff);
    }

    protected override void OnStart() => Show(false);

    protected override void OnUpdate()
    {
        _timeLeft -= Time.Delta;
        if (_timeLeft <= 0)
            Show(!_spr.Enabled);
    }

    void Show(bool showing)
    {
        (_spr.Enabled, _timeLeft) = (showing, timeToOn);
        Node.StirredByAmbience();
        // Must follow the change of Enabled: it replaces timeToOn with a random wait only when the
        // picture is now hidden.
        ResetCurrentTimeBeforeTurnOn();
    }
}
