using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Puzzle;

/// <summary>The view of one letter tile on the board. It owns no rules: the game manager drives it.</summary>
public sealed partial class BoneController : Component, IBoardTile, IFlyingTile
{
    const float RevealSeconds = 0.51f;
    const int OrdersPerFloor = 60;

    static readonly Color FrozenInk = Color.Hex(0x2B6C9E, 0.8f);

    int _fogPower;
    bool _needFirstRevealSound;
    bool _revealed;

    /// <summary>The tile's bomb has gone off.</summary>
    public event Action? Banged;

    /// <summary>The explosion has died down.</summary>
    public event Action? BangOver;

    public char Symbol
    {
        get;
        set
        {
            field = value;
            UpdateSymbolOnSprite();
            SetWoodChar(value.ToString());
        }
    }

    public BoneColor BoneColor { get; }

    public int Kolvo
    {
        get;
        set
        {
            field = value;
            UpdateTextKolvo();
        }
    }

    public SerializableVector3 gameFieldCoords { get; }

    public int Floor => (int)gameFieldCoords.z;

    /// <summary>The tile's running number in its level, under which its ice is saved.</summary>
    public int index { get; init; }

    public int numberOfBonesAtStart { get; init; }

    public bool underIce { get; private set; }

    /// <summary>The tile's resting place in the container.</summary>
    public Vector2 StartLocalPos => BoardLayout.PositionOf(gameFieldCoords);

    public int defBoneOrderInLayer => (12 - (int)gameFieldCoords.y) * kOrderInLayerFloorFactor + Floor * OrdersPerFloor;

    /// <summary>Only a tile that began with stacked letters has a corner.</summary>
    public WoodCornerController? woodCornerCtrl { get; }

    public Node? boneIce { get; private set; }

    /// <summary>The countdown of a bomb, from the moment its floor is on top.</summary>
    public BombTimerController? bombTimerController { get; private set; }

    public void AnimateRevealWithDelay(float delay, int fogPower)
    {
        (_fogPower, _needFirstRevealSound) = (fogPower, true);
        After(delay, RevealNow);
    }

    /// <summary>The shudder of a frozen tile that is touched.</summary>
    public void Vibro() => _boneAnimator.SetTrigger("Vibro");

    /// <summary>A shake of the head at a word that is not on the floor.</summary>
    public void Refuse() => _boneAnimator.SetTrigger("Refuse");

    /// <summary>The glint that a selected tile gives now and again while the selection rests: ambience.</summary>
    public void AnimateHotspot() => Flash(0.4f, ambience: true);

    /// <summary>The tile's part in a wave of light across the floor, with a hop when the floor has just come on top.</summary>
    public void Glint(float delay, bool hop) => After(delay, () =>
    {
        Flash(hop ? 0.8f : 0.35f);
        if (hop && !_boneAnimator.IsPlaying)
            _boneAnimator.SetTrigger("Hop");
    });

    /// <param name="fogPower">How many floors the tile lies below the top one.</param>
    public void SetFog(int fogPower)
    {
        if (fogPower == _fogPower)
            return;

        _fogPower = fogPower;
        AnimateShadowAppear();
        if (_revealed)
            _fog.Show(_fogPower);
    }

    /// <param name="iceType">The ice picture, from 1.</param>
    public void Freeze(int iceType)
    {
        underIce = true;
        boneIce = _body.Add(Kit.Picture($"Board/Ice{iceType.ToText()}").Named("Ice").Faded(0).Scaled(1.35f));
        boneIce.Add(Kit.Text(Symbol.ToString(), new TextStyle(TileLook.LetterSize, FrozenInk)));
        boneIce.Sequence().Then(boneIce.FadeTo(1, 0.25f)).With(boneIce.ScaleTo(1, 0.3f).Eased(Ease.OutBack));
    }

    public void Melt()
    {
        underIce = false;
        boneIce?.Destroy();
        Node.Emit(BoardEffects.IceShards());
        Glint(0, hop: true);
    }

    public void CrackCorner() => woodCornerCtrl?.AnimateCornerCrash();

    public void StartTimer(int timeLeft)
    {
        _body.Add(BombTimerController.Build().Taking(out BombTimerController timer));
        timer.Node.Get<Animator>().SetTrigger("AppearBombTimer");
        timer.onTimeEnd += BombBang;
        timer.StartTimer(timeLeft);
        bombTimerController = timer;
    }

    public void StopTimer()
    {
        bombTimerController?.StopTimer();
        bombTimerController?.Node.Destroy();
        bombTimerController = null;
    }

    static void PlayVibroSound() => Toolbox.Sound.PlayBoneUnderIceSound();

    void UpdateSymbolOnSprite() => _body.Find("Char")!.Get<Label>().Text = Symbol.ToString();

    void SetWoodChar(string boneChar) => woodCornerCtrl?.BoneChar = boneChar;

    void UpdateTextKolvo() => woodCornerCtrl?.Kolvo = Kolvo;

    void BombBang()
    {
        Toolbox.Sound.PlayBoneBombSound();
        _boneAnimator.SetTrigger("Boom");
        Banged?.Invoke();
        Explode();
    }

    void Explode()
    {
        foreach (var effect in BoardEffects.Explosion())
            Node.Emit(effect);
    }

    void BangEnded()
    {
        MyDebug.Log("Bone: Bang ended");
        BangOver?.Invoke();
    }

    void RevealNow()
    {
        _boneAnimator.SetTrigger("RevealWithRotate");
        Toolbox.Sound.PlayBoneRotateSound(_needFirstRevealSound ? index : 0, _needFirstRevealSound ? numberOfBonesAtStart : 1);
        _needFirstRevealSound = false;
        AnimateShadowAppear();
        After(RevealSeconds, EnableFogAfterReveal);
        After(RevealSeconds, AnimateWoodCornerAfterReveal);
    }

    void EnableFogAfterReveal()
    {
        _revealed = true;
        _fog.Show(_fogPower);
    }

    void AnimateWoodCornerAfterReveal() => woodCornerCtrl?.AnimateCornerAppear();

    void Flash(float strength, bool ambience = false)
    {
        hotspot.KillTweens();
        hotspot.Alpha = strength;
        var fading = hotspot.FadeTo(0, 0.4f);
        if (ambience)
        {
            hotspot.StirredByAmbience();
            fading.AsAmbience();
        }
    }
}
