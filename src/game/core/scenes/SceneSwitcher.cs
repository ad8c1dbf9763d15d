namespace Mirewell.Game.Core;

/// <summary>Moves between the game's scenes behind a cover of leaves, and dims the screen while the store is busy.</summary>
public sealed class SceneSwitcher(Animator _selfAnimator, Image _progressImage) : Component
{
    public const string HideByLeafes = "HideByLeafes";
    public const string HideByShadow = "HideByShadow";
    public const float _hideLeafesTime = 0.5f;

    // The bar creeps through its first tenth before the load begins, so that even the quickest load shows progress.
    const int WarmUpSteps = 10;
    const float WarmUpStepSeconds = 0.03f;
    const float WarmUpFill = 0.1f;

    const int FramesBehindCover = 2;

    bool _switching;

    public bool IsSwitching => _switching;

    public void SwitchToStartScene(bool useProgress) => SwitchTo(GameScenes.Start, useProgress);

    public void SwitchToLevelsScene(bool useProgress) => SwitchTo(GameScenes.Levels, useProgress);

    public void SwitchToMainScene(bool useProgress) => SwitchTo(GameScenes.Main, useProgress);

    /// <summary>Ignored while another switch runs. Switching to the running scene starts it anew.</summary>
    public void SwitchTo(string scene, bool useProgress)
    {
        if (_switching)
            return;

        _switching = true;
        Run(Switch(scene, useProgress));
    }

    public void HideAll() => _selfAnimator.SetFlag(HideByShadow, true);

    public void UnHideAll() => _selfAnimator.SetFlag(HideByShadow, false);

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
        _progressImage.FillAmount = 0;
        _selfAnimator.SetFlag(HideByLeafes, true);
        yield return Wait.Seconds(_hideLeafesTime);

        for (var step = 0; useProgress && step <= WarmUpSteps; step++)
        {
            _progressImage.FillAmount = WarmUpFill * step / WarmUpSteps;
            yield return Wait.Seconds(WarmUpStepSeconds);
        }

        var load = Launch.Scenes.Load(scene, holdActivation: true);
        while (load.Progress < SceneLoad.Ready)
        {
            _progressImage.FillAmount = useProgress ? Math.Max(load.Progress, WarmUpFill) : 0;
            yield return Wait.Frame;
        }

        if (useProgress)
        {
            _progressImage.FillAmount = 1;
            yield return Wait.Frame;
        }

        load.AllowActivation = true;
        yield return Wait.Until(() => load.IsDone);

        // A scene's first frames start its components and lay out and shape its texts, which is the slowest work it does.
        // They pass behind the cover, so that the leaves part smoothly.
        for (var frame = 0; frame < FramesBehindCover; frame++)
            yield return Wait.Frame;

        _progressImage.FillAmount = 0;
        _selfAnimator.SetFlag(HideByLeafes, false);
        _switching = false;
    }
}
