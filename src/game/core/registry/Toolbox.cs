namespace Mirewell.Game.Core;

/// <summary>
/// The registry of the long-lived managers. Each writes itself into its field, which is null until then and never cleared.
/// The static properties are the short way to a manager that is known to have registered.
/// </summary>
public sealed class Toolbox : Singleton<Toolbox>
{
    public StatePersister? statePersister;
    public LevelsDBManager? levelsDBManager;
    public WordsDBManager? wordsDBManager;
    public FacebookManager? facebookManager;
    public ParseManager? parseManager;
    public MissionsManager? missionsManager;
    public SoundManagerController? soundManager;
    public TutorialManager? tutorialManager;
    public PopupManager? popupManager;
    public SceneSwitcher? sceneSwitcher;
    public InAppManager? inAppManager;
    public SpecialOfferManager? specialOfferManager;

    /// <summary>The registry itself, for registering and for asking whether a manager has.</summary>
    public static Toolbox Registry => Held;

    public static StatePersister State => Registered(Held.statePersister);
    public static LevelsDBManager Levels => Registered(Held.levelsDBManager);
    public static WordsDBManager Words => Registered(Held.wordsDBManager);
    public static FacebookManager Social => Registered(Held.facebookManager);
    public static ParseManager Backend => Registered(Held.parseManager);
    public static MissionsManager Missions => Registered(Held.missionsManager);
    public static SoundManagerController Sound => Registered(Held.soundManager);
    public static TutorialManager Tutorial => Registered(Held.tutorialManager);
    public static PopupManager Popups => Registered(Held.popupManager);
    public static SceneSwitcher Switcher => Registered(Held.sceneSwitcher);
    public static InAppManager Purchases => Registered(Held.inAppManager);
    public static SpecialOfferManager SpecialOffer => Registered(Held.specialOfferManager);
    public static TimeManager Timers => TimeManager.Held;
    public static AdsManager Ads => AdsManager.Held;

    /// <summary>The component of that type on the registry's own node, added when there is none.</summary>
    public static T RegisterComponent<T>() where T : Component, new() => Held.Node.TryGet<T>() ?? Held.Node.Add(new T());

    static T Registered<T>(T? manager) where T : Component =>
        manager ?? throw new InvalidOperationException($"The {typeof(T).Name} has not registered yet.");
}
