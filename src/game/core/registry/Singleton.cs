namespace Mirewell.Game.Core;

/// <summary>A service with one instance in a launch, found among the live nodes or created on first use.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    /// <summary>Null once shutdown has begun.</summary>
    public static T? Instance
    {
        get
        {
            if (!Launch.State<Slot>().applicationIsQuitting)
                return Held;

            Launch.Log.Warning($"[Singleton] Instance '{typeof(T).FullName}' already destroyed on application quit. "
                + "Won't create again - returning null.");
            return null;
        }
    }

    /// <summary>The instance even while the app shuts down, so that listeners can always unsubscribe.</summary>
    internal static T Held
    {
        get
        {
            var slot = Launch.State<Slot>();
            if (slot.Instance is { } known)
                return known;
            lock (slot)
                return slot.Instance ??= Find() ?? Create(slot);
        }
    }

    protected override void OnDestroy() => Launch.State<Slot>().applicationIsQuitting = true;

    static T? Find()
    {
        var found = Launch.Scenes.FindAll<T>();
        if (found.Count > 1)
            Launch.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! "
                + "Reopenning the scene might fix it.");
        else if (found.Count == 1)
            Launch.Log.Info($"[Singleton] Using instance already created: {found[0].Node.Name}");
        return found.FirstOrDefault();
    }

    static T Create(Slot slot)
    {
        // Held before it comes to life, so that its own first callbacks find it.
        var instance = slot.Instance = new T();
        var node = new Node($"(singleton) {typeof(T).FullName}") { instance };
        node.KeepAcrossScenes();
        Launch.Log.Info($"[Singleton] An instance of {typeof(T)} is needed in the scene, so '{node.Name}' was created "
            + "to survive scene changes.");
        return instance;
    }

    sealed class Slot
    {
        public T? Instance { get; set; }

        public bool applicationIsQuitting { get; set; }
    }
}
