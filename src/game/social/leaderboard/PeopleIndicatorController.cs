namespace Mirewell.Game.Social;

/// <summary>The badge that tells how many players are on the book's open page.</summary>
public sealed class PeopleIndicatorController(Node badge, Label numberText) : Component
{
    const int Thousand = 1000, Million = 1_000_000;

    /// <summary>A shortened count takes the plural form of this number.</summary>
    const int Many = 5;

    public bool disableIfZero = true;

    int _currentPage = -1;

    /// <summary>380 by 64 design units. It stays hidden until it is given a page.</summary>
    public static Node Build()
    {
        var badge = Kit.Picture("Kit/Pill", 380, 64).Inactive().With(
            Kit.Icon("Friends", 50).Anchor(Corner.Left, 48),
            Kit.Text("", Styles.Counter with { Size = 32 }).Stretch(80, 8, 24, 8).Taking(out Label text));
        return new Node("PlayersOnPage") { new PeopleIndicatorController(badge, text), badge }.Sized(badge.Size);
    }

    public static string GetStringForNumber(int number) => number switch
    {
        >= Thousand and < Million - 1 => (number / Thousand).ToText() + "K",
        >= Million and < Thousand * Million - 1 => (number / Million).ToText() + "M",
        _ => number.ToText(),
    };

    /// <param name="page">Counted from 0.</param>
    public void SetCurrentPage(int page)
    {
        _currentPage = page;
        UpdatePeopleNumberOnPage();
    }

    public void UpdatePeopleNumberOnPage()
    {
        if (_currentPage < 0)
            return;

        var players = Toolbox.Backend.GetNumberOfPlayersOnPage(_currentPage);
        badge.Active = players != 0 || !disableIfZero;
        var plural = players < Thousand ? players : Many;
        numberText.Source = () => $"{GetStringForNumber(players)} {Constants.PlayersStringForNumber(plural).ToUpperText()}";
    }

    protected override void OnEnable() => Toolbox.Backend.onPageNumberUpdated += UpdatePeopleNumberOnPage;

    protected override void OnDisable() => Toolbox.Backend.onPageNumberUpdated -= UpdatePeopleNumberOnPage;
}
