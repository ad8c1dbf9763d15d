namespace Mirewell.Game.Engagement;

public sealed partial class PotButtonController : Component
{
    /// <summary>Adds the pot, and sets the game manager's potCtrl and potAppear.</summary>
    public static void AddTo(SceneFrame frame, MainGameManager game) => frame.MainCanvas.Add(
        new Node("PotButton").Anchor(Corner.Bottom, 0, 130).With(game.potCtrl = new(), game.potAppear = new()));
}

public sealed partial class RewardPotButtonAppearVer1_1 : Component
{
    public void AppearButton() { }

    public Vector2 GetWorldPosToFlyLeaf() => Node.Position;
}

public sealed partial class LeafController : Component
{
    public Node? pot;
    public Vector2 potPosToFly;

    /// <summary>A leaf in world units, which flies by itself once it is in the scene.</summary>
    public static Node Build() => new("Leaf") { new LeafController() };
}
