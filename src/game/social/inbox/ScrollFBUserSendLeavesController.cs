namespace Mirewell.Game.Social;

/// <summary>One friend in the inbox's grid, selected or not.</summary>
public sealed class ScrollFBUserSendLeavesController(AsyncImageLoader _imageLoader, Toggle _toggle) : Component
{
    public string fbId = "";

    /// <summary>The player has selected or deselected this friend.</summary>
    public event Action? OnFBIconToggle;

    public bool IsOn
    {
        get => _toggle.IsOn;
        set => _toggle.IsOn = value;
    }

    public void Setup(string imageURL, string fbID)
    {
        fbId = fbID;
        _imageLoader.LoadImage(imageURL, fbID, true);
    }

    public void Tapped() => OnValueChanged(IsOn = !IsOn);

    public void OnValueChanged(bool ison) => OnFBIconToggle?.Invoke();

    protected override void OnCreate() => _toggle.OnChanged = OnValueChanged;
}
