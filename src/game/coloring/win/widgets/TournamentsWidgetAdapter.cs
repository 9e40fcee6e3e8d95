using Halvora.UI;

namespace Tintora.Coloring;

public sealed class TournamentsWidgetAdapter(ITemplate<AbstractWidgetController> widgetPrefab, WidgetAdapterData data)
    : WinScreenWidgetAdapterBase<AbstractWidgetController, WidgetAdapterData>(widgetPrefab, data)
{
    private const float MinAppearDelay = 0.3f;

    public override void PrepareForShowAnimation() => Widget.Group.Alpha = 0;

    protected override void InitializeAdapterInternal(WidgetAdapterData data) => Widget.Initialize(data);

    protected override Sequence AnimateAppearWidget(
        AbstractWidgetController widget, float delay, float duration, Action? onCompleted)
    {
        var wait = Math.Max(delay, MinAppearDelay);
        var sequence = Tween.Sequence()
            .AppendInterval(wait / 2).AppendCallback(Show)
            .AppendInterval(wait / 4).AppendCallback(Hide).AppendCallback(Show)
            .AppendInterval(wait / 4);
        return DropIn(sequence, widget, duration, onCompleted);
    }
}
