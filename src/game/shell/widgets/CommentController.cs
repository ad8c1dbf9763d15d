namespace Mirewell.Game.Shell;

/// <summary>
/// The frog's speech bubble, with one or more pages. Its node is the tip of its tail. Under any parent it keeps the size it
/// would have on a canvas, and its body slides aside rather than leave the window.
/// </summary>
public sealed partial class CommentController : Component
{
    const float DestroyDelay = 0.1f;

    public Side side;

    readonly float _timeToShowHide = 0.5f;
    int _currentStringIndex;
    string[] _multistringsText = [];
    Tween? _fadeInTween;
    bool _hiding;

    public event Action? onStartCommentDestroy;

    public event Action? onCommentDestroy;

    /// <summary>Where the body grows from the tail.</summary>
    public enum Side { Center, Left, Right }

    /// <summary>The edge of the body that carries the tail.</summary>
    public enum Hvost { Up, Down }

    public enum DotsState { Nothing, Dots, Cross }

    /// <summary>The pages, which show from the last element to the first.</summary>
    public string[] MultistringText
    {
        get => _multistringsText;
        set
        {
            _currentStringIndex = value.Length - 1;
            if (value == _multistringsText)
                return;

            _multistringsText = value;
            ShowPage();
        }
    }

    public string CurrentText => _multistringsText.ElementAtOrDefault(_currentStringIndex) ?? "";

    public DotsState Dots
    {
        get;
        set
        {
            field = value;
            (_dotsImage.Active, _crossImage.Active) = (value == DotsState.Dots, value == DotsState.Cross);
        }
    }

    public Color CommentColor
    {
        get => _commentPicTr.Get<Image>().Color;
        set => _commentPicTr.Get<Image>().Color = _tail.Get<Image>().Color = value;
    }

    public Color TextColor
    {
        get => _textObject.Color;
        set => _textObject.Color = value;
    }

    public bool IsHiding => _hiding;

    public void ShowNextString()
    {
        if (_fadeInTween is not { IsPlaying: false })
            return;

        if (_currentStringIndex <= 0)
        {
            Hide();
            return;
        }

        _currentStringIndex--;
        ShowPage();
        _content.Pop(1.04f, 0.2f);
    }

    public void Hide()
    {
        if (_hiding)
            return;

        _hiding = true;
        onStartCommentDestroy?.Invoke();
        Node.FadeTo(0, _timeToShowHide).OnComplete(() => Node.DestroyAfter(DestroyDelay));
    }

    protected override void OnStart()
    {
        (Node.Alpha, _content.Scale) = (0, new Vector2(0.7f));
        _fadeInTween = Node.FadeTo(1, _timeToShowHide).Eased(Ease.OutCubic);
        _content.ScaleTo(1, _timeToShowHide * 0.7f).Eased(Ease.OutBack);
    }

    protected override void OnDestroy()
    {
        if (!Launch.IsQuitting)
            onCommentDestroy?.Invoke();
    }

    void ShowPage()
    {
        _textObject.Text = CurrentText;
        FitBodyToText();
        if (_multistringsText.Length > 1)
            Dots = _currentStringIndex == 0 ? DotsState.Cross : DotsState.Dots;
    }
}
