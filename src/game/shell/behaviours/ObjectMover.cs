namespace Mirewell.Game.Shell;

/// <summary>Sways its node along its own axes.</summary>
public sealed class ObjectMover : Component
{
    /// <summary>Steps given for one frame are meant at this rate, and move as far at any other.</summary>
    public const float FramesPerSecond = 60;

    public MoveDirection direction;
    public float xSpeed;
    public float ySpeed;
    public float xAmpl;
    public float yAmpl;
    public float startDelay;

    bool _isStarted;
    float xTime;
    float yTime;

    public enum MoveDirection { Vertical, Horizontal, Both }

    public void MakeStarted() => (xTime, yTime, _isStarted) = (0, 0, true);

    protected override void OnStart() => After(startDelay, MakeStarted);

    protected override void OnUpdate()
    {
        if (!_isStarted)
            return;

        xTime += Time.Delta * xAmpl;
        yTime += Time.Delta * yAmpl;
        var step = new Vector2(
            direction == MoveDirection.Vertical ? 0 : -MathF.Cos(xTime) * xSpeed,
            direction == MoveDirection.Horizontal ? 0 : MathF.Cos(yTime) * ySpeed);
        Node.AnchoredPosition += Node.AlongOwnAxes(step * Time.Delta * FramesPerSecond);
        Node.StirredByAmbience();
    }
}
