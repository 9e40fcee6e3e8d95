/*
 * Stands in for a real widget in the win screen tests. Adapter wraps the template from Of, which
 * builds a box of fixed height carrying the widget's own fade group, so animations act on the node
 * the tests measure. The overrides only record their last call in flags.
 */
using Halvora.UI;

namespace Tintora.Coloring.Tests;

/// <summary>A plain card that says what has been done to it.</summary>
public sealed class TestWidget : AbstractWidgetController
{
    public override event Action? OnShow;

    public override event Action? OnHide;

    public override FadeGroup Group { get; } = new();

    public override Node ContentParent => Node;

    public bool IsShown { get; private set; }

    public bool IsSubscribed { get; private set; }

    public static Template<TestWidget> Of(float height) =>
        new(widget => Ui.Box(Colors.Paper, 16).Height(height).With(widget.Group).Node);

    public static TournamentsWidgetAdapter Adapter(int priority, float height = 80) =>
        new(Of(height), new WidgetAdapterData(priority));

    public override void Subscribe() => IsSubscribed = true;

    public override void Unsubscribe() => IsSubscribed = false;

    public override void Show()
    {
        // Set before the event is raised, so a handler already reads the new state.
        IsShown = true;
        OnShow?.Invoke();
    }

    public override void Hide()
    {
        IsShown = false;
        OnHide?.Invoke();
    }
}
