namespace Mirewell.Game.Book;

/// <summary>One medallion of the book: a pack's logo, name, number and stars, or its lock.</summary>
public sealed class LevelPackViewController : Component
{
    /// <summary>The clip in which the newest pack draws the eye, and the one in which a pack loses its lock.</summary>
    public const string Jump = "Jump", Unseal = "Unseal";

    const int StarShapes = 3;

    static readonly Color OpenedName = Color.Bytes(146, 82, 47), LockedName = Color.Bytes(225, 159, 104);
    static readonly Sprite[] activeStarsSprites = StarSprites("Star"), inactiveStarsSprites = StarSprites("StarEmpty");

    // Set by the builder.
    public LevelsSceneManager levelsSceneManager = null!;
    public Node selectionFrame = null!, openedFace = null!, lockedFace = null!;
    public Image packLogo = null!, numberPlate = null!;
    public Image[] stars = [];
    public Label packName = null!, numberFront = null!;
    public FBAvasContainerController avasController = null!;
    public Animator jumpAnimator = null!, sealAnimator = null!;

    /// <summary>The next change of state makes the medallion jump.</summary>
    public bool lastPackTrigger;

    LPState _levelPackState = LPState.Passive;
    int _levelPackNumber;
    bool _pressed;

    public enum LPState { Active, Passive, Selected }

    public LPState LevelPackState
    {
        get => _levelPackState;
        set
        {
            _levelPackState = value;
            var opened = Node.Get<Button>().Interactable = openedFace.Active = value != LPState.Passive;
            lockedFace.Active = !opened;
            if (value == LPState.Selected)
                SelectSelf();
            else
                DeselectSelf();
            packName.Color = opened ? OpenedName : LockedName;
            numberPlate.Sprite = opened ? "Book/Plate" : "Book/PlateLocked";
            if (opened && lastPackTrigger)
                jumpAnimator.SetTrigger(Jump);
            lastPackTrigger = false;
        }
    }

    public int LevelPackNumber
    {
        get => _levelPackNumber;
        set
        {
            _levelPackNumber = value;
            numberFront.Text = (value + 1).ToText();
            packName.Text = NameOf(value);
            packLogo.Sprite = Toolbox.Levels.GetLogoForLevelPack(value);
            avasController.UpdateAvas(value);
        }
    }

    public int StarsEarned => stars.Count(star => activeStarsSprites.Contains(star.Sprite));

    public void SetStars(int levelsPassed)
    {
        foreach (var (index, star) in stars.Index())
            star.Sprite = (index < levelsPassed ? activeStarsSprites : inactiveStarsSprites)[Launch.Decoration.Next(StarShapes)];
    }

    public void SetScale(float scale) => Node.Scaled(scale);

    public void SelectSelf() => selectionFrame.Active = true;

    public void DeselectSelf() => selectionFrame.Active = false;

    /// <summary>Shows the lock once more, and breaks it.</summary>
    public void BreakSeal() => sealAnimator.SetTrigger(Unseal);

    public void PressHandler()
    {
        var accepts = _levelPackState == LPState.Selected
            || (_levelPackState == LPState.Active && !levelsSceneManager.startingLevel);
        if (_pressed || !accepts)
            return;

        _pressed = true;
        Toolbox.Sound.PlayButtonSound();
        levelsSceneManager.StartLevelPack(_levelPackNumber);
    }

    /// <summary>The jump has ended.</summary>
    public void AfterAnimateAction()
    {
        if (Toolbox.State.needToSelectNextLevelPackOnLevelsScene)
        {
            LevelPackState = LPState.Selected;
            Toolbox.State.needToSelectNextLevelPackOnLevelsScene = false;
        }

        levelsSceneManager.StartPopups();
    }

    // The view comes back with another pack, which must not finish what this one began.
    protected override void OnDisable()
    {
        jumpAnimator.Play(Medallion.Rest);
        sealAnimator.Play(Medallion.Rest);
    }

    /// <summary>A space in the term breaks the line, and an underscore is a space. A downloaded pack may have no name.</summary>
    static string NameOf(int pack) =>
        "LevelPacks/LPName" + (pack + 1).ToText() is var term && Launch.Localisation.Find(term) != null
            ? Texts.Get(term).Replace(' ', '\n').Replace('_', ' ')
            : "";

    static Sprite[] StarSprites(string name) =>
        [.. Enumerable.Range(0, StarShapes).Select(shape => Sprite.Load($"Book/{name}{shape}"))];
}
