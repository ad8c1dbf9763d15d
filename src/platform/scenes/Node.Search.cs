using System.Reflection;

namespace Mirewell.Platform.Scenes;

public sealed partial class Node
{
    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"{this} has no {typeof(T).Name}.");

    public T? TryGet<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T found)
                return found;
        }

        return null;
    }

    /// <summary>The first such component on this node or below it, active or not.</summary>
    public T? GetInChildren<T>() where T : class
    {
        if (TryGet<T>() is { } own)
            return own;

        foreach (var child in _children)
        {
            if (!child.IsDestroyed && child.GetInChildren<T>() is { } found)
                return found;
        }

        return null;
    }

    /// <summary>The nearest such component on this node or above it.</summary>
    public T? GetInParents<T>() where T : class => TryGet<T>() ?? Parent?.GetInParents<T>();

    /// <summary>Every such component on this node and below it, active or not, in tree order.</summary>
    public List<T> GetAll<T>() where T : class => GetAll<T>(includeDestroyed: false);

    /// <summary>The first node of that name below this one, active or not.</summary>
    public Node? Find(string name) => Descendants().FirstOrDefault(node => node.Name == name);

    public IEnumerable<Node> Descendants()
    {
        var pending = new Stack<Node>([this]);
        while (pending.TryPop(out var node))
        {
            if (node != this)
                yield return node;

            for (var i = node._children.Count - 1; i >= 0; i--)
            {
                if (!node._children[i].IsDestroyed)
                    pending.Push(node._children[i]);
            }
        }
    }

    /// <summary>True for <paramref name="ancestor"/> itself and everything below it.</summary>
    public bool IsWithin(Node ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>Calls the method of that name, without arguments, on every component of this node that has one.</summary>
    public void Send(string message)
    {
        const BindingFlags anyMethod = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var component in _components.ToArray())
        {
            if (component.IsAlive() && component.GetType().GetMethod(message, anyMethod, Type.EmptyTypes) is { } method)
                method.Invoke(component, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
    }

    List<T> GetAll<T>(bool includeDestroyed) where T : class
    {
        var found = new List<T>();
        Collect(this);
        return found;

        void Collect(Node node)
        {
            if (node.IsDestroyed && !includeDestroyed)
                return;

            foreach (var component in node._components)
            {
                if (component is T match)
                    found.Add(match);
            }

            node._children.ForEach(Collect);
        }
    }
}
