/*
 * Draws the placeholders that stand in a cell while its image loads. SkeletonsCellController
 * creates the placeholders from the templates it is given and owns the one looping sequence that
 * moves their highlights. SetState drives it all: it compares the new state with the last one and
 * starts the sweep, freezes it under the no-wifi sign, or hides everything. Colours are separate:
 * Activate on the controller copies them from Palette and starts no movement.
 */
using Halvora.UI;
using static Easel.Ui;

namespace Halvora.Awards.UI;

/// <summary>
/// None is the controller's state before the first SetState.
/// </summary>
public enum StubCellState { None = -1, Off = 0, Loading = 1, NoWifi = 2 }

/// <summary>A placeholder of a cell while its image loads: a still shape with a highlight that sweeps across it.</summary>
public abstract class AwardSkeletonAbstract : Component
{
    public Shape ImgMove { get; set; } = null!;
    public Shape Background { get; set; } = null!;
    /// <summary>
    /// From and To are horizontal offsets of the highlight from its anchor at the centre. With the
    /// defaults it covers 120 units in 1.1 seconds, about 109 a second.
    /// </summary>
    public float From { get; set; } = -60;
    public float To { get; set; } = 60;
    public float Duration { get; set; } = 1.1f;
    public float Delay { get; set; }

    public virtual void Activate() => ImgMove.Node.SetActive(true);

    /// <summary>
    /// The base hides just the highlight, whatever the argument. Derived placeholders also hide
    /// their still shape when fully is true; false leaves it standing for the no-wifi state.
    /// </summary>
    public virtual void Deactivate(bool fully) => ImgMove.Node.SetActive(false);
}

/// <summary>The placeholder of a cell's image.</summary>
public class AwardSkeletonMainIcon : AwardSkeletonAbstract
{
    /// <summary>
    /// The highlight is 200 high in a cell of 96 and is clipped to the cell, so its upper and lower
    /// ends never show.
    /// </summary>
    public static Template<AwardSkeletonMainIcon> Template => new(view =>
        Element(view,
            view.Background = Box(Color.White, 16).Stretch(),
            view.ImgMove = Box(Color.White, 16).Size(36, 200).Anchor(Anchors.Center).Inactive())
            .Height(IconHeight).Clipped(16));

    public const float IconHeight = 96;

    public override void Activate()
    {
        // A full Deactivate hid the still shape, so it has to be shown again before a new sweep.
        Background.Node.SetActive(true);
        base.Activate();
    }

    public override void Deactivate(bool fully)
    {
        base.Deactivate(fully);
        if (fully)
            Background.Node.SetActive(false);
    }
}

/// <summary>The placeholder of a medal, which is narrower than a cup.</summary>
public sealed class AwardSkeletonMainIconEvent : AwardSkeletonMainIcon
{
    /// <summary>
    /// With the corner radius of 40 in the Template, a square of 80 becomes a circle.
    /// </summary>
    private static readonly Vector2 Size = new(80, 80);

    /// <summary>
    /// Static members cannot be overridden, so this one hides the base's Template; the caller
    /// chooses by naming the class.
    /// </summary>
    public static new Template<AwardSkeletonMainIconEvent> Template => new(view =>
        Element(view,
            view.Background = Box(Color.White, 40).Size(Size.X, Size.Y).Anchor(Anchors.Center),
            view.ImgMove = Box(Color.White, 16).Size(24, 120).Anchor(Anchors.Center).Inactive())
            .Height(IconHeight).Clipped(40));

    public override void Activate()
    {
        (Background.Node.Width, Background.Node.Height) = (Size.X, Size.Y);
        base.Activate();
    }
}

/// <summary>The placeholder of a cell's texts: two bars.</summary>
public sealed class AwardSkeletonTexts : AwardSkeletonAbstract
{
    /// <summary>
    /// Holds both bars. Background is the upper bar alone, so hiding the texts has to go through
    /// this node, or the lower bar would remain.
    /// </summary>
    private Node _root = null!;

    public static Template<AwardSkeletonTexts> Template => new(view =>
        Element(view,
            view._root = Column(gap: 6,
                view.Background = Box(Color.White, 5).Height(10).MaxWidth(72),
                Box(Color.White, 5).Height(10).MaxWidth(48).AlignSelf(Align.Center)).Stretch().Node,
            view.ImgMove = Box(Color.White, 5).Size(24, 40).Anchor(Anchors.Center).Inactive())
            .Height(26).Clipped(5));

    public override void Activate()
    {
        base.Activate();
        _root.SetActive(true);
    }

    public override void Deactivate(bool fully)
    {
        if (fully)
            _root.SetActive(false);
        ImgMove.Node.SetActive(false);
    }
}

/// <summary>Shows a cell's placeholders by the state of its image: sweeping while it loads, still with a no-wifi sign when it failed.</summary>
public sealed class SkeletonsCellController : Component
{
    private Image _noWifiIcon = null!;
    private AwardSkeletonAbstract[] _skeletons = [];
    /// <summary>
    /// Null while no sweep runs.
    /// </summary>
    private Sequence? _skeletonSequence;

    public static Template<SkeletonsCellController> TemplateOf(params ITemplate<AwardSkeletonAbstract>[] skeletons) =>
        new(view =>
        {
            // The array is needed: Select creates its items each time it is enumerated, so without
            // it the nodes put on screen and the placeholders kept for animating would be two
            // different sets.
            var made = skeletons.Select(template => template.Create()).ToArray();
            view._skeletons = made;
            return Element(view,
                Column(gap: 10, [.. made.Select(skeleton => skeleton.Node)]).Stretch().Node,
                view._noWifiIcon = Picture(Halvora.UI.Icons.Offline, Color.White, 24).Anchor(Anchors.Top, y: -40).Inactive());
        });

    public StubCellState CurrentState { get; private set; } = StubCellState.None;

    /// <summary>Takes the placeholder colours of the theme.</summary>
    public void Activate()
    {
        // These are copies. Palette reloads itself when the theme changes, but the cell shows the
        // new colours only after another call.
        _noWifiIcon.Color = Palette.awards_cell_no_wifi;
        foreach (var skeleton in _skeletons)
            (skeleton.Background.Color, skeleton.ImgMove.Color) = (Palette.awards_cell_skeleton, Palette.awards_cell_skeleton_light);
    }

    public void SetState(StubCellState state)
    {
        // Without this, a repeated Loading would throw the highlights back to their start.
        if (state == CurrentState)
            return;

        var from = CurrentState;
        switch (state)
        {
            // The cases that look at the former state come first, so that leaving NoWifi also
            // hides its sign. A change from None to Off matches no case and is merely recorded.
            case StubCellState.Off when from == StubCellState.NoWifi:
            case StubCellState.None when from == StubCellState.NoWifi:
                DisableSkeletonsFull();
                _noWifiIcon.Node.SetActive(false);
                break;
            case StubCellState.Off when from == StubCellState.Loading:
            case StubCellState.None:
                DisableSkeletonsFull();
                break;
            case StubCellState.Loading:
                // The former state may have been NoWifi, whose sign would otherwise stay over the
                // moving placeholders.
                _noWifiIcon.Node.SetActive(false);
                EnableSkeletons();
                break;
            case StubCellState.NoWifi:
                // Coming from Loading, the still shapes stay under the sign. From None or Off
                // there is no sweep to stop, and the placeholders are left as they are.
                if (from == StubCellState.Loading)
                    DisableSkeletonsAnimation();
                _noWifiIcon.Node.SetActive(true);
                break;
        }

        CurrentState = state;
    }

    /// <summary>
    /// The sequence loops without end, so it has to be stopped when the cell goes.
    /// </summary>
    protected override void OnDestroyed() => _skeletonSequence.SafeKill();

    private void EnableSkeletons()
    {
        if (_skeletons.Length == 0)
            return;

        _skeletonSequence.SafeKill();
        var sequence = Tween.Sequence();
        foreach (var skeleton in _skeletons)
        {
            skeleton.Activate();
            // A sweep that was killed leaves its highlight wherever it had got to; the next one
            // has to begin at From.
            skeleton.ImgMove.Node.AnchoredX = skeleton.From;
            // Join lets the sweeps run side by side, not one after another.
            sequence.Join(skeleton.ImgMove.Node.TweenAnchoredX(skeleton.To, skeleton.Duration).SetDelay(skeleton.Delay));
        }

        _skeletonSequence = sequence.SetLoops(Tween.Endless).SetLink(Node);
    }

    private void DisableSkeletonsFull()
    {
        _skeletonSequence.SafeKill();
        _skeletonSequence = null;
        foreach (var skeleton in _skeletons)
            skeleton.Deactivate(fully: true);
    }

    private void DisableSkeletonsAnimation()
    {
        // Same steps as DisableSkeletonsFull, except that the still shapes remain visible.
        _skeletonSequence.SafeKill();
        _skeletonSequence = null;
        foreach (var skeleton in _skeletons)
            skeleton.Deactivate(fully: false);
    }
}
