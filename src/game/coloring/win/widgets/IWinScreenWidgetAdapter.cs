using Halvora.UI;

namespace Tintora.Coloring;

/// <param name="Priority">The place in the column, lowest first.</param>
public record WidgetAdapterData(int Priority);

/// <summary>Where an adapter builds its widget, and what it wraps it in.</summary>
public sealed record WidgetPositioningData(Node Root, Func<Node> ContainerPrefab, Func<Node> EmptySpacePrefab);

/// <summary>
/// Builds, shows and measures one widget. Its nodes exist from <see cref="Initialize"/> to <see cref="UnInitialize"/>.
/// </summary>
public interface IWinScreenWidgetAdapter
{
    event Action? WidgetSizeChanged;

    AbstractWidgetController? Controller { get; }

    WidgetAdapterData AdapterData { get; }

    /// <summary>The gap under the widget.</summary>
    Node? EmptySpace { get; }

    Node? Container { get; }

    AbstractWidgetController Initialize(WidgetPositioningData positioningData);

    void UnInitialize();

    Sequence GetAppearAnimation(float delay, out float nextWidgetAppearDelay, Action? onCompleted);

    void Subscribe();

    void Unsubscribe();

    void PrepareForShowAnimation();

    void Show();

    void Hide();
}
