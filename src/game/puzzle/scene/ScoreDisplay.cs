namespace Mirewell.Game.Puzzle;

/// <summary>The score on the game screen. It shows while flashes land on it, and runs ahead of the stored score.</summary>
public sealed class ScoreDisplay(TextField scoreText, Node scoreStar) : Component
{
    const float TextHeight = 104;
    const float LandscapeScale = 0.7f;
    const float LandscapeWidth = BoardLayout.LandscapeSide - 40;
    const float FadeInSeconds = 0.1f;
    const float FadeOutSeconds = 2;

    int _currentDisplayedScore;

    public int CurrentDisplayedScore => _currentDisplayedScore;

    /// <summary>Marks the place of the text's star.</summary>
    public Node Star { get; } = new("StarPoint");

    public static int PointsPerLetter => Toolbox.State.doubleScoreEnabled ? 2 : 1;

    public static Node Build()
    {
        var text = TextField.Build("", TextHeight).Named("ScoreText").Inactive();
        var doubleMark = Kit.Icon("Double", 110).Named("ScoreStar").Inactive();
        var display = new ScoreDisplay(text.Get<TextField>(), doubleMark);
        return new Node("Score") { display, new ByOrientation(display.Reposition), text, doubleMark, display.Star };
    }

    /// <param name="addition">Letters already found that the stored score does not hold yet.</param>
    public void UpdateScoreOnScreenForStart(int addition)
    {
        _currentDisplayedScore = Toolbox.State.AllScore + addition * PointsPerLetter;
        UpdateScoreOnRotate();
    }

    /// <param name="counts">False on a level that has already been scored.</param>
    public void CatchFlash(bool counts, bool last)
    {
        if (counts)
            _currentDisplayedScore += PointsPerLetter;

        Redraw(markInText: false);
        scoreText.ShowWithTime(FadeInSeconds);
        scoreText.Node.Scaled(1.16f).ScaleTo(1, 0.2f);
        Star.Emit(Kit.Burst(80, 5));
        if (last)
            scoreText.HideWithTime(FadeOutSeconds, scoreText.Node);
    }

    public void SetShown(bool shown)
    {
        Redraw(markInText: Screen.IsLandscape);
        scoreText.Node.Active = shown;
    }

    public void UpdateScoreOnRotate() => SetShown(false);

    /// <param name="markInText">Double score is marked after the number, and not by the mark's own picture.</param>
    void Redraw(bool markInText)
    {
        var doubled = Toolbox.State.doubleScoreEnabled;
        scoreStar.Active = doubled && !markInText;
        scoreText.Node.KillTweens();
        scoreText.Node.Scaled(1).Active = true;
        scoreText.Text = "* " + _currentDisplayedScore.ToText() + (doubled && markInText ? "    #" : "");
        if (Screen.IsLandscape)
            Node.Scaled(Math.Min(LandscapeScale, LandscapeWidth / scoreText.Width));

        Star.Position = scoreText.GetCharPosition(0);
    }

    void Reposition(Node node, bool landscape)
    {
        if (landscape)
            node.Anchor(Corner.TopRight, -BoardLayout.LandscapeSide / 2, -BoardLayout.PortraitTopRow / 2);
        else
            node.Anchor(Corner.Top, 0, -BoardLayout.PortraitTopRow / 2 - 8).Scaled(1);

        scoreStar.At(landscape ? new Vector2(0, -TextHeight - 10) : new Vector2(430, 0));
        UpdateScoreOnRotate();
    }
}
