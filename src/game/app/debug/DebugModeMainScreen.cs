using Halvora.UI;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>Shows a developer which display mode they have chosen: G for the gallery, L for the line.</summary>
public sealed class DebugModeMainScreen : Component
{
    private DebugModeDisplayModeSwitch _displayModeSwitch = null!;

    public static Template<DebugModeMainScreen> Template => new(view =>
        Group(view._displayModeSwitch = DebugModeDisplayModeSwitch.Template.Create()));

    protected override void OnEnabled() =>
        _displayModeSwitch.Text.Value = ServerParamsDebug.GetValue(ConfigValue.display_mode) != 0 ? "G" : "L";
}

/// <summary>A round button that can be dragged out of the way, and stays where it was left for the rest of the run.</summary>
public sealed class DebugModeDisplayModeSwitch : Component, IPointerDownHandler, IDragHandler, IClickHandler
{
    private static readonly RunLocal<Vector2> Position = new(() => new Vector2(-30, 30));

    private bool _movedSinceLastPointerDown;

    public event Action? OnClick;

    public static Template<DebugModeDisplayModeSwitch> Template => new(view =>
        Circle(Colors.Ember, Metrics.TouchSize, view.Text = Element(new Text { FontSize = 17 }).Unmirrored())
            .Anchor(Anchors.BottomRight));

    public Text Text { get; private set; } = null!;

    public void OnPointerDown(Pointer pointer) => _movedSinceLastPointerDown = false;

    public void OnDrag(Pointer pointer)
    {
        Position.Value = Node.AnchoredPosition += pointer.Delta / Screen.Size * Node.Parent!.Size;
        _movedSinceLastPointerDown = true;
    }

    void IClickHandler.OnClick(Pointer pointer)
    {
        if (!_movedSinceLastPointerDown)
            OnClick?.Invoke();
    }

    protected override void OnCreated() => Node.AnchoredPosition = Position.Value;
}
