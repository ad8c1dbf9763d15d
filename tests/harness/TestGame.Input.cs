namespace Mirewell.Tests;

// Points are in the world, like the positions of nodes. Every action steps the frames that the game needs to see it.
public sealed partial class TestGame
{
    /// <summary>Every text on an active node.</summary>
    public List<string> VisibleTexts =>
        Launch.Scenes.FindAll<Label>().FindAll(label => label.Enabled).ConvertAll(label => label.PlainText);

    /// <summary>Puts a tree into the running scene.</summary>
    public Node Add(Node node) => Launch.Scenes.Root.Add(node);

    public Node? TryFind(string name) => Launch.Scenes.Find(name);

    public Node Find(string name) => TryFind(name) ?? throw new InvalidOperationException($"No active node is named {name}.");

    public T? TryFind<T>() where T : Component => Launch.Scenes.Find<T>();

    public T Find<T>() where T : Component =>
        TryFind<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is active.");

    /// <summary>Whether the node's middle is in view, and a press there would reach it or something within it.</summary>
    public bool CanPress(Node node) => node.ActiveInTree && Launch.Camera.View.Contains(node.WorldBounds.Center)
        && Launch.Pointer.AreaAt(node.WorldBounds.Center) is { } area && area.Node.IsWithin(node);

    /// <summary>Waits until a node of that name has come to rest where it can be pressed, and clicks it.</summary>
    public void Click(string name, float seconds = 5)
    {
        (Node? Node, Vector2 Place) last = default;
        WaitUntil(() =>
        {
            var node = Launch.Scenes.Tree.Descendants().FirstOrDefault(node => node.Name == name && CanPress(node));
            var before = last;
            last = (node, node?.WorldBounds.Center ?? default);
            return node != null && before.Node == node && Vector2.Distance(before.Place, last.Place) < Launch.Camera.UnitsPerPixel;
        }, seconds, $"a node named {name} that can be pressed");
        Click(last.Place);
    }

    /// <summary>Clicks the middle of a node, whatever lies over it.</summary>
    public void Click(Node node)
    {
        Launch.MakeCurrent();
        Click(node.WorldBounds.Center);
    }

    public void Click(Vector2 point)
    {
        Press(point);
        Release();
    }

    public void Press(Vector2 point)
    {
        Launch.Pointer.Press(InWindow(point));
        Step();
    }

    public void Move(Vector2 point)
    {
        Launch.Pointer.Move(InWindow(point));
        Step();
    }

    public void Release()
    {
        Launch.Pointer.Release(Launch.Screen.ToWindow(Launch.Pointer.ScreenPosition));
        Step();
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 8)
    {
        Press(from);
        for (var i = 1; i <= frames; i++)
            Move(Vector2.Lerp(from, to, (float)i / frames));
        Release();
    }

    public void Scroll(Vector2 point, float notches)
    {
        Launch.Pointer.Scroll(notches);
        Move(point);
    }

    public void Escape() => Press(Key.Back);

    public void Press(Key key)
    {
        Launch.Keyboard.Press(key);
        Step();
    }

    public void Type(string text)
    {
        Launch.Keyboard.Type(text);
        Step();
    }

    /// <summary>The pixel of the window, from its upper left, that shows a point of the world.</summary>
    public Vector2 InWindow(Vector2 point) => Launch.Screen.ToWindow(Launch.Camera.WorldToScreen(point));
}
