namespace Mirewell.Platform.Tweens;

/// <summary>A cut-out figure: the nodes below it are put back into the pose they were built in before every clip.</summary>
public sealed class Figure : Animator
{
    List<(Node Node, Vector2 Position, Vector2 Scale, float Rotation, float Alpha, bool Active)>? _restPose;

    protected override void BeforeClip()
    {
        _restPose ??= [.. Node.Descendants().Select(n => (n, n.AnchoredPosition, n.Scale, n.Rotation, n.Alpha, n.Active))];
        foreach (var (node, position, scale, rotation, alpha, active) in _restPose)
            (node.AnchoredPosition, node.Scale, node.Rotation, node.Alpha, node.Active) =
                (position, scale, rotation, alpha, active);
    }
}
