namespace Mirewell.Game.Engagement;

/// <summary>The pot button's place on the game screen. It keeps the button hidden where no leaves can be earned yet.</summary>
public class RewardPotButtonAppear(Node _potButton) : Component
{
    const float _timeToMove = 0.3f;
    const float _startOffscreenOffset = 600;

    /// <summary>Slides the button in from the nearest edge.</summary>
    public virtual void AppearButton()
    {
        _potButton.Active = true;
        _potButton.AnchoredPosition = (Camera.Aspect > 1 ? Vector2.UnitX : -Vector2.UnitY) * _startOffscreenOffset;
        _potButton.MoveAnchoredTo(Vector2.Zero, _timeToMove);
    }

    /// <summary>Where the button rests, even while it is still sliding in.</summary>
    public Vector2 GetWorldPosToFlyLeaf() => Node.Position;

    protected override void OnCreate()
    {
        var state = Toolbox.State;
        _potButton.Active = state is { TutorialRewardPotPassed: true, TutorialFinishedAll: true }
            && (state.playingDailyPuzzle || !state.CurrentLevelPassed());
    }
}
