namespace Mirewell.Game.Book;

/// <summary>The page number at the foot of the page: "3/30".</summary>
public sealed class PagesIndicatorController(Label pageText) : Component
{
    int _pagesNumber;

    public void SetPagesNumber(int number)
    {
        _pagesNumber = number;
        SetCurrentPage(0);
    }

    /// <param name="page">Counted from 0.</param>
    public void SetCurrentPage(int page) => pageText.Text = $"{(page + 1).ToText()}/{_pagesNumber.ToText()}";
}
