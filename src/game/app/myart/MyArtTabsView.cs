/*
 * Lays two tab buttons over a sliding pill and animates all three when the tab changes. It does
 * not act on taps itself: the owner subscribes to the two exposed buttons and calls
 * AnimateTransition in answer.
 */
using Halvora.UI;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>The strip of My Art's two tabs, with a pill that slides under the active one.</summary>
public sealed class MyArtTabsView : Component
{
    private const float MaxWidth = 337;
    private const float MinHorizontalGap = 19.5f;
    private const float SlideDuration = 0.3f;

    private Node _activeBackground = null!;
    private Tween? _backgroundTween;

    public static Template<MyArtTabsView> Template => new(view =>
        Stack(
                Pill(Colors.Night).Height(Metrics.TouchSize).MaxWidth(MaxWidth).Children(
                    view._activeBackground = Half(0, Group(Pill(Colors.Paper.WithAlpha(0.2f)).Stretch(4))),
                    Half(0, view.InProgressTabButton = MyArtTabButton.TemplateOf(MyArtTexts.InProgress).Create()),
                    Half(1, view.CompletedTabButton = MyArtTabButton.TemplateOf(MyArtTexts.Completed).Create())))
            .Padding(MinHorizontalGap, 0));

    public MyArtTabButton InProgressTabButton { get; private set; } = null!;

    public MyArtTabButton CompletedTabButton { get; private set; } = null!;

    public void AnimateTransition(MyArtTabType tab)
    {
        InProgressTabButton.AnimateToState(tab == MyArtTabType.InProgress);
        CompletedTabButton.AnimateToState(tab == MyArtTabType.Completed);
        var selected = tab == MyArtTabType.InProgress ? InProgressTabButton : CompletedTabButton;
        _backgroundTween?.Kill();
        // Starting from the pill's present anchor lets a slide that was cut short go on from there
        // without a jump. If the pill already stands under the selected tab, start and end are
        // equal and it stays put.
        _backgroundTween = Tween.Value(_activeBackground.AnchorMin.X, selected.Node.AnchorMin.X, SlideDuration, MoveBackground)
            .SetDefaultEase().SetLink(this);
    }

    public void CompleteAnimation() => _backgroundTween?.Complete();

    /// <summary>
    /// The pill is built in the left half, under this tab, so its label has to look active before
    /// any transition has run.
    /// </summary>
    protected override void OnCreated() => InProgressTabButton.SetActive(true);

    private static Node Half(float place, Node node)
    {
        // Place counts in halves of the strip: 0 gives the anchors 0 to 0.5, and 1 gives 0.5 to 1.
        // MoveBackground passes twice the left anchor, so 0.25 becomes place 0.5 and spans 0.25 to
        // 0.75.
        node.SetAnchors(new Vector2(place / 2, 0), new Vector2((place + 1) / 2, 1), Vector2.Zero);
        return node;
    }

    // By its anchors, which hold whatever width the strip has or gets.
    private void MoveBackground(float left) => Half(2 * left, _activeBackground);
}
