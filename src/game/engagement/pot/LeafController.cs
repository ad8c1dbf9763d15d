namespace Mirewell.Game.Engagement;

/// <summary>The leaf of an extra word. It floats up, drops into the pot, and counts only once it has landed.</summary>
public sealed class LeafController : Component
{
    const float _leafFlyHeight = 2.4f;
    const float _leafFlyUpTime = 0.7f;
    const float _leafFlyDownTime = 0.5f;
    const float ShrinkSeconds = 0.2f;
    const float Drift = 1.5f;

    static readonly Sprite[] _sprites = ["Icons/Leaf", "Pot/LeafOak", "Pot/LeafHeart"];
    static readonly Vector2 AboveThePot = new(0, 1.4f);

    public Node pot = null!;
    public Vector2 potPosToFly;

    /// <summary>A leaf in world units, which flies by itself once it is in the scene.</summary>
    public static Node Build() =>
        new Node("Leaf") { new SpriteView(Launch.Current.Decoration.Pick(_sprites)), new LeafController() }
            .Scaled(0.3f).Sorted(SortingLayer.Effects);

    protected override void OnStart()
    {
        var chance = Launch.Decoration;
        var rise = new Vector2(chance.Between(-Drift, Drift), _leafFlyHeight * chance.Between(0.9f, 1.1f));
        Toolbox.Sound.PlayPotionDropStartSound();
        Node.Sequence()
            .Then(Node.MoveBy(rise, _leafFlyUpTime).Eased(Ease.InOutExpo))
            .With(Node.ScaleTo(1.1f, _leafFlyUpTime / 2).Eased(Ease.OutBack))
            .With(Node.RotateTo(50, _leafFlyUpTime).Eased(Ease.InOutSine))
            .Then(Node.MoveTo(potPosToFly + AboveThePot, _leafFlyDownTime).Eased(Ease.Linear))
            .With(Node.RotateTo(-135, _leafFlyDownTime).Eased(Ease.InOutSine))
            .Then(Node.ScaleTo(0, ShrinkSeconds).Eased(Ease.InQuad))
            .With(Node.FlyTo(pot, ShrinkSeconds))
            .Call(pot.Get<PotButtonController>().CatchLeaf)
            .Call(Node.Destroy);
    }
}
