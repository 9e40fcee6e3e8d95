using Halvora.Tournaments;
using Halvora.UI;

namespace Tintora.Coloring;

public sealed class TournamentsWidgetAdapter(ITemplate<AbstractWidgetController> widgetPrefab, WidgetAdapterData data)
    : WinScreenWidgetAdapterBase<AbstractWidgetController, WidgetAdapterData>(widgetPrefab, data)
{
    private const float MinAppearDelay = 0.3f;
    private const float FocusDelay = 0.2f;
    private const float FocusTime = 0.5f;

    public override void PrepareForShowAnimation() => Widget.Group.Alpha = 0;

    protected override void InitializeAdapterInternal(WidgetAdapterData data)
    {
        Widget.Initialize(data);
        if (Widget is TournamentsWidgetController tournaments)
            tournaments.OnTournamentDataLoaded += state => OnTournamentDataLoaded(tournaments, state);
    }

    /// <summary>A widget whose board is to move is scrolled into view first, once laid out; the board moves once it is there.</summary>
    private static void OnTournamentDataLoaded(TournamentsWidgetController widget, TournamentsWidgetScrollState state)
    {
        if (state != TournamentsWidgetScrollState.Animation)
        {
            widget.TryPlayAnimation();
            return;
        }
        Tween.Sequence().AppendInterval(FocusDelay).AppendCallback(() =>
        {
            if (widget.Node.GetInParent<ScrollView>() is not { Range.Y: > 0 } scroll)
            {
                widget.TryPlayAnimation();
                return;
            }
            Tween.Value(scroll.NormalizedPosition.Y, 0, FocusTime, y => scroll.NormalizedPosition = new Vector2(0, y))
                .SetEase(Ease.OutQuad).SetLink(widget.Node).OnComplete(widget.TryPlayAnimation);
        }).SetLink(widget.Node);
    }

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
