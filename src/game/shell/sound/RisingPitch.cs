namespace Mirewell.Game.Shell;

/// <summary>The pitch of an effect that climbs while it repeats quickly: 1, 1, 1.2, 1.4 and so on.</summary>
sealed class RisingPitch
{
    const float minTimeToIncreasePitch = 0.5f;
    const float pitchIncreaseOffset = 0.2f;

    float _pitch = 1;
    double _window;

    /// <summary>The pitch for a play that happens now.</summary>
    public float Next()
    {
        var pitch = _pitch;
        if (_window > 0)
            _pitch += pitchIncreaseOffset;
        _window = minTimeToIncreasePitch;
        return pitch;
    }

    /// <returns>Whether a run that had risen has just ended.</returns>
    public bool Step(float seconds)
    {
        if (_window > 0)
        {
            _window -= seconds;
            return false;
        }

        var hadRisen = _pitch > 1;
        Reset();
        return hadRisen;
    }

    public void Reset() => (_pitch, _window) = (1, 0);
}
