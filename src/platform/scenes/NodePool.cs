namespace Mirewell.Platform.Scenes;

/// <summary>Reuses nodes as children of its own. A node that is made inactive is free again.</summary>
public sealed class NodePool(Func<Node> build, int capacity) : Component
{
    readonly List<Node> _nodes = [];

    /// <summary>An active node at that point of the world, or null when all are in use.</summary>
    public Node? Take(Vector2 position, float rotation = 0)
    {
        var node = _nodes.Find(static node => !node.Active && !node.IsDestroyed);
        if (node is null)
        {
            if (_nodes.Count == capacity)
                return null;

            node = Node.Add(build().Inactive());
            _nodes.Add(node);
        }

        node.Position = position;
        node.Rotation = rotation;
        node.Active = true;
        return node;
    }
}
