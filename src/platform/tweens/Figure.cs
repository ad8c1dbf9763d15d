namespace Mirewell.Platform.Tweens;

/// <summary>A cut-out figure: the nodes below it are put back into the pose they were built in before every clip.</summary>
public sealed class Figure : Animator
{
    List<RestingNode>? _restPose;

    protected override void BeforeClip()
    {
        _restPose ??= [.. Node.Descendants().Select(static node => new RestingNode(node))];
        foreach (var node in _restPose)
            node.Restore();
    }

    // A class, not a tuple: a list of classes runs on code compiled ahead of time, where one of tuples waits for the compiler.
    sealed class RestingNode(Node node)
    {
        readonly Vector2 _position = node.AnchoredPosition, _scale = node.Scale;
        readonly float _rotation = node.Rotation, _alpha = node.Alpha;
        readonly bool _active = node.Active;

        public void Restore() => (node.AnchoredPosition, node.Scale, node.Rotation, node.Alpha, node.Active) =
            (_position, _scale, _rotation, _alpha, _active);
    }
}
