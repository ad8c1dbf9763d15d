namespace Mirewell.Game.Book;

/// <summary>
/// The sheet that is turned. It curls over the spine, and carries the print of the page it lifts until it stands
/// upright.
/// </summary>
public sealed class PageListAnimator(BookPage left, BookPage right) : Graphic
{
    public const float TurnSeconds = 0.25f;

    /// <summary>How far a sheet turns when the left page is out of sight: just past the spine.</summary>
    const float OnePageTurn = 0.62f;

    const float WidestUnseenLeftPage = 2;

    /// <summary>In design units.</summary>
    public float maxHeight = 2110;

    readonly CurledSheet _sheet = new();
    BookPage? _lifted;
    int _shapes;

    public event Action? RightPageMoveFinised;

    public event Action? LeftPageMoveFinised;

    /// <summary>From the start of a turn until its end is reported.</summary>
    public bool IsTurning => _lifted != null;

    /// <summary>Of the sheet, in design units.</summary>
    public float Height
    {
        get;
        set => field = Math.Min(value, maxHeight);
    }

    float FarEnd => Node.Position.X - Camera.View.Min.X < WidestUnseenLeftPage ? OnePageTurn : 1;

    public void MoveRightToLeftNow() => Turn(right, 0, FarEnd, Ease.InCubic, RightPageMoveFinised);

    public void MoveLeftToRightNow() => Turn(left, FarEnd, 0, Ease.InQuad, LeftPageMoveFinised);

    protected override int Appearance => IsTurning ? _shapes : -1;

    protected override void Draw(Brush brush)
    {
        if (IsTurning)
            _sheet.Draw(brush);
    }

    void ShowParts(BookPage lifted)
    {
        _lifted = lifted;
        lifted.Content.Sorted(SortingLayer.Default, BookBuilder.LiftedOrder);
    }

    void HideParts()
    {
        _lifted!.Content.Scaled(1).Faded(1).Sorting = null;
        _lifted = null;
    }

    void Turn(BookPage lifted, float from, float to, Ease ease, Action? finished)
    {
        lifted.Content.KillTweens();
        ShowParts(lifted);
        Shape(from);
        Node.TweenValue(from, to, TurnSeconds, Shape).Eased(ease).OnComplete(() => Run(Finish()));

        void Shape(float progress)
        {
            _sheet.Shape(lifted.Content.Size with { Y = Height }, progress, forward: lifted == right);
            _shapes++;
            var width = Math.Max(0, (lifted == right ? 1 : -1) * _sheet.Reach);
            lifted.Content.Scaled(Math.Max(width, 0.01f), 1).Faded(Math.Clamp(width * 4 - 0.6f, 0, 1));
        }

        // The sheet lies flat for one frame, so that the new print never shows beneath it.
        IEnumerable<Wait> Finish()
        {
            yield return Wait.Frame;
            HideParts();
            finished?.Invoke();
            left.FadePrintIn();
            right.FadePrintIn();
        }
    }
}
