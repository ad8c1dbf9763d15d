using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Puzzle;

/// <summary>The view of one letter tile on the board. It owns no rules: the game manager drives it.</summary>
public sealed partial class BoneController : Component, IBoardTile
{
    const float RevealSeconds = 0.51f;
    const float LiftedScale = 1.05f;

    static readonly Color FrozenInk = Color.Hex(0x2B6C9E, 0.8f);

    int _fogPower;
    bool _revealed;
    Tween? _move;

    /// <summary>The tile's bomb has gone off.</summary>
    public event Action? Banged;

    /// <summary>The explosion has died down.</summary>
    public event Action? BangEnded;

    public char Symbol { get; }

    public BoneColor BoneColor { get; }

    public int Kolvo { get; set; }

    public SerializableVector3 gameFieldCoords { get; }

    public int Floor => (int)gameFieldCoords.z;

    /// <summary>The tile's running number in its level, under which its ice is saved.</summary>
    public int index { get; init; }

    public int numberOfBonesAtStart { get; init; }

    public bool underIce { get; private set; }

    /// <summary>The tile's resting place in the container.</summary>
    public Vector2 StartLocalPos => BoardLayout.PositionOf(gameFieldCoords);

    public int defBoneOrderInLayer => (12 - (int)gameFieldCoords.y) * kOrderInLayerFloorFactor + Floor * 60;

    /// <summary>The countdown of a bomb, from the moment its floor is on top.</summary>
    public BombTimerController? bombTimerController { get; private set; }

    public void AnimateRevealWithDelay(float delay, int fogPower)
    {
        _fogPower = fogPower;
        After(delay, () =>
        {
            Toolbox.Sound.PlayBoneRotateSound(index, numberOfBonesAtStart);
            RevealNow();
        });
    }

    public void GetUp()
    {
        _lifter.Sorted(SortingLayer.Default, defBoneOrderInLayer + kMaxOrderInLayerForFly);
        Raise(BoardLayout.heightToGetUpBoneOnTouch * BoardLayout.UnitSize, LiftedScale, glow: 1);
        _lightBox.Alpha = 1;
        _animator.SetTrigger("Touch");
        Flash(0.55f);
        Toolbox.Sound.PlayBoneUpSound();
    }

    /// <param name="needReveal">The tile has given up one of its stacked letters and turns over to show the next.</param>
    public void GetDown(bool needReveal)
    {
        _lifter.Sorting = null;
        Raise(0, 1, glow: 0);
        Toolbox.Sound.PlayBoneDownSound();
        if (!needReveal)
            return;

        Toolbox.Sound.PlayBoneRotateSound(0, 1);
        RevealNow();
    }

    /// <summary>The shudder of a frozen tile that is touched.</summary>
    public void Vibro()
    {
        _animator.SetTrigger("Vibro");
        Toolbox.Sound.PlayBoneUnderIceSound();
    }

    /// <summary>A shake of the head at a word that is not on the floor.</summary>
    public void Refuse() => _animator.SetTrigger("Refuse");

    public void AnimateHotspot() => Flash(0.4f);

    /// <summary>The tile's part in a wave of light across the floor, with a hop when the floor has just come on top.</summary>
    public void Glint(float delay, bool hop) => After(delay, () =>
    {
        Flash(hop ? 0.8f : 0.35f);
        if (hop && !_animator.IsPlaying)
            _animator.SetTrigger("Hop");
    });

    /// <param name="fogPower">How many floors the tile lies below the top one.</param>
    public void SetFog(int fogPower)
    {
        if (fogPower == _fogPower)
            return;

        _fogPower = fogPower;
        ShowShadow();
        if (_revealed)
            _fog.Show(_fogPower);
    }

    /// <param name="iceType">The ice picture, from 1.</param>
    public void Freeze(int iceType)
    {
        underIce = true;
        _boneIce = _body.Add(Kit.Picture($"Board/Ice{iceType.ToText()}").Named("Ice").Faded(0).Scaled(1.35f));
        _boneIce.Add(Kit.Text(Symbol.ToString(), new TextStyle(TileLook.LetterSize, FrozenInk)));
        _boneIce.Sequence().Then(_boneIce.FadeTo(1, 0.25f)).With(_boneIce.ScaleTo(1, 0.3f).Eased(Ease.OutBack));
    }

    public void Melt()
    {
        underIce = false;
        _boneIce?.Destroy();
        Node.Emit(BoardEffects.IceShards());
        Glint(0, hop: true);
    }

    public void CrackCorner() => _woodCornerCtrl?.AnimateCornerCrash();

    public void StartTimer(int timeLeft)
    {
        _body.Add(BombTimerController.Build(timeLeft).Taking(out BombTimerController timer));
        timer.onTimeEnd += BombBang;
        bombTimerController = timer;
    }

    public void StopTimer()
    {
        bombTimerController?.Node.Destroy();
        bombTimerController = null;
    }

    /// <summary>Leaves the board for a frame of the words panel, and ends there.</summary>
    public void FlyTo(Node frame)
    {
        var sparks = TileLook.Of(BoneColor).Sparks;
        Node.Emit(BoardEffects.Ripple(300, sparks, 0.35f));
        Node.Emit(Kit.Burst(140, 5, sparks).Sized(110));
        _shadow.Active = _lightBox.Active = false;
        _lifter.Sorting = null;
        Raise(0, 1, glow: 0);
        FlyingBoneController.Fly(Node, frame);
    }

    void BombBang()
    {
        Toolbox.Sound.PlayBoneBombSound();
        _animator.SetTrigger("Boom");
        Banged?.Invoke();
        foreach (var effect in BoardEffects.Explosion())
            Node.Emit(effect);
    }

    void RevealNow()
    {
        _animator.SetTrigger("RevealWithRotate");
        ShowShadow();
        After(RevealSeconds, () =>
        {
            _revealed = true;
            _fog.Show(_fogPower);
            _woodCornerCtrl?.AnimateCornerAppear(Kolvo);
        });
    }

    // Only the top floor casts a shadow: it sets that floor off, and a heap of shadows is slow to draw.
    void ShowShadow()
    {
        if (_fogPower == 0)
            _shadow.FadeTo(1, TileFog.Seconds);
    }

    void Raise(float height, float scale, float glow)
    {
        _move?.Kill();
        _move = Node.Sequence()
            .Then(_lifter.MoveAnchoredTo(new Vector2(0, height), kTimeToGetUpBone))
            .With(_lifter.ScaleTo(scale, kTimeToGetUpBone))
            .With(_lightBox.FadeTo(glow, kTimeToGetUpBone));
    }

    void Flash(float strength)
    {
        _hotspot.KillTweens();
        _hotspot.Alpha = strength;
        _hotspot.FadeTo(0, 0.4f);
    }
}
