namespace Mirewell.Game.Shell;

/// <summary>Spins its node: steadily, to and fro by a sine, or turning back once a period.</summary>
public sealed class RotateInfinit : Component
{
    public bool rotateConterClockwize;
    public float degreesSecond = 360;
    public bool changeDirectionOverTime;
    public bool useSinus = true;
    public float period = 1;

    /// <summary>Only decoration, such as rays behind a prize, rather than a sign that something is under way.</summary>
    public bool isAmbience;

    float _dir = -1;
    float _rotatingTime;

    protected override void OnUpdate()
    {
        if (isAmbience)
            Node.StirredByAmbience();
        if (changeDirectionOverTime && useSinus)
        {
            Node.Rotation += degreesSecond * (float)Math.Sin(Time.Elapsed) * Time.Delta * ObjectMover.FramesPerSecond;
            return;
        }

        if (changeDirectionOverTime)
        {
            period = Math.Max(period, 0);
            _rotatingTime += Time.Delta * _dir;
            if (_rotatingTime < 0 || _rotatingTime > period)
                _dir = _rotatingTime < 0 ? 1 : -1;
        }
        else
        {
            _dir = rotateConterClockwize ? 1 : -1;
        }

        Node.Rotation = (Node.Rotation + degreesSecond * Time.DeltaFor(Node) * _dir) % 360;
    }
}
