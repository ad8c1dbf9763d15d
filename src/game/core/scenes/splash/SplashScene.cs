namespace Mirewell.Game.Core;

/// <summary>Builds the splash scene: the managers that live for the whole launch, and the loading display.</summary>
public static class SplashScene
{
    public static Node Build()
    {
        Managers().KeepAcrossScenes();

        var display = LoadingDisplay.Build().Taking<ProgressElementController>(out var progress);
        var loader = new NextSceneLoader(GameScenes.Start, progress);
        progress.animationComplete += loader.ActivateScene;
        return new Node(GameScenes.Splash) { loader, Backdrop.Build(Backdrop.Well), display };
    }

    /// <summary>
    /// All are created, then all enabled, then all started, each time in this order. The progress store starts first,
    /// since the others read the language and the progress that it prepares.
    /// </summary>
    static Node Managers() => new("Managers")
    {
        Manager(new StatePersister { startGameCenter = true }),
        Manager(new InAppManager()),
        Manager(new FacebookManager()),
        Manager(new ParseManager()),
        Manager(new LevelsDBManager()),
        Manager(new WordsDBManager()),
        Manager(new SoundManagerController()),
        Manager(new TutorialManager()),
        Manager(new MissionsManager()),
        Manager(new PopupManager()),
        Manager(new SpecialOfferManager()),
        SceneCover.Build(),
        Manager(new ManagerWiring()),
        Manager(new SaveWarning()),
    };

    static Node Manager(Component manager) => new(manager.GetType().Name) { manager };
}
