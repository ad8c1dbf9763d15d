namespace Mirewell.Game.Core;

/// <summary>Moves between the game's scenes behind a cover of leaves, and dims the screen while the store is busy.</summary>
public sealed class SceneSwitcher(Animator cover, Image progressImage) : Component
{
    public const string HideByLeafes = "HideByLeafes";
    public const string HideByShadow = "HideByShadow";
    public const float HideLeafesTime = 0.5f;

    // The bar creeps through its first tenth before the load begins, so that even the quickest load shows progress.
    const int WarmUpSteps = 10;
    const float WarmUpStepSeconds = 0.03f;
    const float WarmUpFill = 0.1f;

    public bool IsSwitching { get; private set; }

    public void SwitchToStartScene(bool useProgress) => SwitchTo(GameScenes.Start, useProgress);

    public void SwitchToLevelsScene(bool useProgress) => SwitchTo(GameScenes.Levels, useProgress);

    public void SwitchToMainScene(bool useProgress) => SwitchTo(GameScenes.Main, useProgress);

    /// <summary>Ignored while another switch runs. Switching to the running scene starts it anew.</summary>
    public void SwitchTo(string scene, bool useProgress)
    {
        if (IsSwitching)
            return;

        IsSwitching = true;
        Run(Switch(scene, useProgress));
    }

    public void HideAll() => cover.SetFlag(HideByShadow, true);

    public void UnHideAll() => cover.SetFlag(HideByShadow, false);

    protected override void OnStart() => Toolbox.Registry.sceneSwitcher = this;

    protected override void OnEnable()
    {
        Toolbox.Purchases.OnNeedToHideScreen += HideAll;
        Toolbox.Purchases.OnNeedToUnHideScreen += UnHideAll;
    }

    protected override void OnDisable()
    {
        Toolbox.Purchases.OnNeedToHideScreen -= HideAll;
        Toolbox.Purchases.OnNeedToUnHideScreen -= UnHideAll;
    }

    IEnumerable<Wait> Switch(string scene, bool useProgress)
    {
        Toolbox.State.shopJustClosed = false;
        progressImage.FillAmount = 0;
        cover.SetFlag(HideByLeafes, true);
        yield return Wait.Seconds(HideLeafesTime);

        for (var step = 0; useProgress && step <= WarmUpSteps; step++)
        {
            progressImage.FillAmount = WarmUpFill * step / WarmUpSteps;
            yield return Wait.Seconds(WarmUpStepSeconds);
        }

        var load = Launch.Scenes.Load(scene, holdActivation: true);
        while (load.Progress < SceneLoad.Ready)
        {
            progressImage.FillAmount = useProgress ? Math.Max(load.Progress, WarmUpFill) : 0;
            yield return Wait.Frame;
        }

        if (useProgress)
        {
            progressImage.FillAmount = 1;
            yield return Wait.Frame;
        }

        load.AllowActivation = true;
        yield return Wait.Until(() => load.IsDone);

        progressImage.FillAmount = 0;
        cover.SetFlag(HideByLeafes, false);
        IsSwitching = false;
    }
}
