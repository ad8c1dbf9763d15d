namespace Mirewell.Game.Engagement;

/// <summary>A place for the pot button that moves with the orientation, and so is laid out before the button slides in.</summary>
public sealed class RewardPotButtonAppearVer1_1(Node potButton) : RewardPotButtonAppear(potButton)
{
    public override void AppearButton()
    {
        Node.UpdateLayout();
        base.AppearButton();
    }
}
