namespace Mirewell.Game.Monetisation;

/// <summary>The counts of requests and shows, in the plain preferences.</summary>
static class AdCounters
{
    public static int Get(string key) => Launch.Current.Preferences.GetInt(key);

    public static void Set(string key, long value) => Launch.Current.Preferences.SetInt(key, int.CreateSaturating(value));

    /// <returns>The new count.</returns>
    public static int Add(string key, long amount)
    {
        Set(key, Get(key) + amount);
        return Get(key);
    }
}
