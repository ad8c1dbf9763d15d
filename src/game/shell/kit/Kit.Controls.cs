namespace Mirewell.Game.Shell;

public enum ButtonColor { Green, Wood, Red, Blue, Grey }

// Controls make no sound themselves: a screen plays it once it has accepted the press.
public static partial class Kit
{
    public const float RoundButtonSize = 150;
    public const float ButtonHeight = 130;

    /// <summary>A wooden disc with a picture from Art/Icons, named after it: "RestartButton".</summary>
    public static Node RoundButton(string icon, Action? onPress, float size = RoundButtonSize) =>
        Picture("Kit/RoundButton", size).Named(icon + "Button")
            .With(new Button { OnClick = onPress })
            .With(Icon(icon, size * 0.56f).Named("Icon").At(0, size * 0.025f));

    public static Node TextButton(
        string term, Action? onPress, ButtonColor color = ButtonColor.Green, float width = 420, float height = ButtonHeight,
        string? icon = null) => TextButton(() => Texts.Get(term), onPress, color, width, height, icon);

    public static Node TextButton(
        Func<string> text, Action? onPress, ButtonColor color = ButtonColor.Green, float width = 420, float height = ButtonHeight,
        string? icon = null)
    {
        var (side, iconSize) = (height * 0.3f, height * 0.56f);
        var style = Styles.Button with { Size = Styles.Button.Size * height / ButtonHeight };
        var button = Picture($"Kit/Button{color}", width, height).Named("Button").With(new Button { OnClick = onPress });
        if (icon != null)
            button.Add(Icon(icon, iconSize).Named("Icon").Anchor(Corner.Left, side + iconSize * 0.4f, height * 0.04f));
        return button.With(Text(text, style).Stretch(side + (icon is null ? 0 : iconSize), height * 0.16f, side, height * 0.25f));
    }

    public static Node CloseButton(Action? onPress) => Picture("Kit/CloseButton", 116).With(new Button { OnClick = onPress });

    /// <summary>Makes a button take presses, or drains its colour and makes it refuse them.</summary>
    public static void SetUsable(this Button button, bool usable)
    {
        button.Interactable = usable;
        button.Node.GetAll<Image>().ForEach(image => image.Grey = !usable);
    }

    /// <summary>A sliding switch; its <see cref="Toggle"/> holds the state.</summary>
    public static Node Switch(bool isOn, Action<bool>? onChanged)
    {
        const float travel = 43;
        var on = Picture("Kit/SwitchTrackOn");
        var knob = Picture("Kit/SwitchKnob");
        return Picture("Kit/SwitchTrackOff").Named("Switch").With(on, knob).With(
            new Toggle { IsOn = isOn, OnChanged = onChanged },
            new ToggleLook(share =>
                (on.Alpha, knob.AnchoredPosition) = (share, new Vector2(float.Lerp(-travel, travel, share), 0))));
    }

    public static Node CheckBox(bool isOn, Action<bool>? onChanged)
    {
        var tick = Icon("Check", 78).Tinted(Color.Hex(0x7BD93F)).At(4, 6);
        return Picture("Kit/CheckBox").With(tick).With(
            new Toggle { IsOn = isOn, OnChanged = onChanged },
            new ToggleLook(share => tick.Scale = new Vector2(share)));
    }

    /// <summary>A line to type in; its <see cref="TextEntry"/> holds the text.</summary>
    public static Node Entry(float width, bool masked = false, int maxLength = 64)
    {
        var label = new Label("", Styles.Body) { Alignment = Corner.Left, Wrap = false, ReadsTags = false };
        return Picture("Kit/Field", width, 100)
            .With(new TextEntry(label) { Masked = masked, MaxLength = maxLength })
            .With(new Node("Text") { label }.Stretch(32, 12, 32, 12));
    }

    /// <summary>A clipped list, to be sized or stretched. Rows are added to <paramref name="content"/>.</summary>
    /// <param name="columns">More than one makes a grid; a list that scrolls sideways has a single row.</param>
    public static Node ScrollList(out Node content, float spacing = 16, bool horizontal = false, int columns = 1)
    {
        LayoutGroup layout = horizontal ? new Row() : new Grid(columns);
        (layout.Spacing, layout.SizesNode) = (spacing, true);
        layout.Padding = (horizontal ? Vector2.UnitX : Vector2.UnitY) * spacing;
        content = new Node("Content") { layout };
        return new Node("ScrollList") { new Clip(), new ScrollArea(content) { Horizontal = horizontal }, content };
    }

    /// <summary>Eases a look between 0 for off and 1 for on as the node's toggle changes.</summary>
    sealed class ToggleLook(Action<float> show) : Component
    {
        const float Seconds = 0.14f;

        float _share;

        float Wanted => Node.Get<Toggle>().IsOn ? 1 : 0;

        protected override void OnStart() => show(_share = Wanted);

        protected override void OnUpdate()
        {
            var step = Time.UnscaledDelta / Seconds;
            if (_share != Wanted)
                show(Ease.InOutQuad.At(_share += Math.Clamp(Wanted - _share, -step, step)));
        }
    }
}
