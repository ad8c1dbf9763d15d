namespace Mirewell.Game.Shell;

public static class ComponentLookup
{
    public static T GetOrAddComponent<T>(this Component child) where T : Component, new() =>
        child.Node.TryGet<T>() ?? child.Node.Add(new T());
}
