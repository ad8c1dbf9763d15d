namespace Mirewell.Game.Shell;

/// <summary>Finds a component beside another, and adds it if it is missing.</summary>
public static class ComponentLookup
{
    public static T GetOrAddComponent<T>(this Component child) where T : Component, new() =>
        child.Node.TryGet<T>() ?? child.Node.Add(new T());
}
