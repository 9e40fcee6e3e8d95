using Halvora.Tournaments;
using Halvora.UI;

namespace Tintora.Coloring;

public sealed class TournamentsWidgetAdapter(ITemplate<AbstractWidgetController> widgetPrefab, WidgetAdapterData data)
    : WinScreenWidgetAdapterBase<AbstractWidgetController, WidgetAdapterData>(widgetPrefab, data)
{
    private const float MinAppearDelay = 0.3f;
    private const float FocusDelay = 0.2f;
    private const float FocusTime = 0.5f;
    private const float SettleTime = 0.25f;

    private bool _isFocusing;

    public override void PrepareForShowAnimation() => Widget.Group.Alpha = 0;

    protected override void InitializeAdapterInternal(WidgetAdapterData data)
    {
        Widget.Initialize(data);
        if (Widget is TournamentsWidgetController tournaments)
            tournaments.OnTournamentDataLoaded += state => OnTournamentDataLoaded(tournaments, state);
    }

    /// <summary>
    /// A widget that shows the player's row, or whose board is to move, is scrolled into view once the screen has settled, as
    /// far as the title stays in view; the board moves once it is there.
    /// </summary>
    private void OnTournamentDataLoaded(TournamentsWidgetController widget, TournamentsWidgetScrollState state)
    {
        if (_isFocusing)
            return;
        if (state != TournamentsWidgetScrollState.Animation && !widget.ShowsPlayerRow)
        {
            widget.TryPlayAnimation();
            return;
        }
        _isFocusing = true;
        widget.StartRoutine(BringIntoView(widget));
    }

    private static IEnumerator<Wait> BringIntoView(TournamentsWidgetController widget)
    {
        yield return Wait.Seconds(FocusDelay);
        if (widget.Node.GetInParent<ScrollView>() is not { } scroll)
        {
            widget.TryPlayAnimation();
            yield break;
        }

        // The screen has settled once it has faded in and its length has stayed put for a moment; a player who takes the
        // list meanwhile keeps it.
        var (range, still) = (scroll.Range.Y, 0f);
        while (still < SettleTime || IsArriving(widget.Node))
        {
            yield return Wait.NextFrame;
            if (scroll.IsDragging)
            {
                widget.TryPlayAnimation();
                yield break;
            }
            still = Math.Abs(scroll.Range.Y - range) < 0.5f ? still + Easel.Time.UnscaledDelta : 0;
            range = scroll.Range.Y;
        }

        var most = widget.Node.GetInParent<WinScreenView>()?.ScrollKeepingTitle ?? scroll.Range.Y;
        var target = Math.Clamp(scroll.Offset.Y + ShortfallBelow(scroll, widget.ContentParent), 0, Math.Min(scroll.Range.Y, most));
        if (Math.Abs(target - scroll.Offset.Y) < 0.5f)
        {
            widget.TryPlayAnimation();
            yield break;
        }
        Tween.Value(scroll.Offset.Y, target, FocusTime, y =>
            {
                if (!scroll.IsDragging)
                    scroll.Offset = new Vector2(0, y);
            })
            .SetEase(Ease.OutQuad).SetLink(widget.Node).OnComplete(widget.TryPlayAnimation);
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

    private static bool IsArriving(Node node)
    {
        for (var parent = node.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.Get<FadeGroup>() is { Alpha: < 1 })
                return true;
        }
        return false;
    }

    /// <summary>How much further the list must scroll for the card to be whole in view, its top first where it is taller.</summary>
    private static float ShortfallBelow(ScrollView scroll, Node card)
    {
        var viewport = scroll.Viewport ?? scroll.Node;
        var (view, bounds) = (viewport.WorldBounds, card.WorldBounds);
        var below = view.Y - bounds.Y;
        var room = view.YMax - bounds.YMax;
        // The bounds are in the window's pixels, the offset in the list's units.
        return Math.Min(Math.Max(below, 0), room) * viewport.Height / Math.Max(1, view.Height);
    }
}
