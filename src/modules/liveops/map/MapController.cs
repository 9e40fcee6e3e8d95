/*
 * Builds a scrolling map and moves the view over it. CreateMap clears the old map and has the
 * builder fill the holder; the level, bridge and scroll methods then work on that build and find
 * empty lists when there is none. Heights are measured from the content's bottom and turned into
 * scroll positions from 0 to 1 by ToPosition. RunUnlockAnimation starts a bridge's own animation,
 * and OnBridgeState takes over with the scroll once the padlock is open. Rotation restores the
 * saved position after the layout has changed.
 */
using Halvora.UI;
using static Easel.Ui;

namespace LiveOps.Map;

/// <summary>
/// Owns the built map in its scroll view: sets each level's look, scrolls to a level or a bridge, keeps the bridges'
/// clouds in step with the scroll, and plays a stage's unlock while the map moves into the next stage.
/// </summary>
public sealed class MapController : Component
{
    private readonly LiveOpsMapBuilder _builder = new();
    private ScrollView _scrollRect = null!;
    private Node _holder = null!;
    private MapBackgroundController _background = null!;
    private MapBuild? _build;
    private bool _isSubscribed;
    /// <summary>
    /// Kept apart from the scroll view's own value so that OnRotate has something to restore after
    /// the layout has moved the view.
    /// </summary>
    private float _normalizedScrollPosition;
    /// <summary>
    /// While true, OnScrolled leaves the saved position alone, so scrolling caused by the new
    /// layout cannot overwrite it.
    /// </summary>
    private bool _isRotation;
    private bool _isAnimationPlaying;
    private Action? _onAnimationUnlockDone;
    private Tween? _animationSequence;
    private MapStageBridge? _bridge;
    private float _bridgePosTopY;

    public float ScrollAnimationDuration { get; set; } = 1.5f;

    public Ease ScrollAnimationEase { get; set; } = Ease.InOutCubic;

    public MapVisualSettings VisualSettings { get; set; } = new();

    public ScrollView ScrollRect => _scrollRect;

    public Node Holder => _holder;

    public IReadOnlyList<MapLevel> Levels => _build?.Levels ?? [];

    public IReadOnlyList<MapNode> Nodes => _build?.Nodes ?? [];

    public IReadOnlyList<MapStageBridge> StageBridges => _build?.Bridges ?? [];

    public int LevelsCount => Levels.Count;

    public bool IsAnimationPlaying => _isAnimationPlaying;

    /// <summary>The scroll position last seen or set: 0 with the content's bottom in view, 1 with its top.</summary>
    public float NormalizedScrollPosition => _normalizedScrollPosition;

    private float ViewHeight => _scrollRect.Node.Height;

    private float ContentHeight => _holder.Height;

    /// <summary>
    /// How far the view can travel: content 3000 high in a view of 800 gives 2200, so a bottom edge
    /// at 1100 is position 0.5. Content shorter than the view gives 0, which ToPosition catches
    /// before dividing.
    /// </summary>
    private float Range => Math.Max(0, ContentHeight - ViewHeight);

    public static Template<MapController> Template => new(map =>
    {
        // The order of these three children is a contract: they are picked out by index just
        // below, and Clear spares the first three children of this node.
        var background = Element(new MapBackgroundController(),
            Box(Color.White).Stretch().Node,
            Box(Colors.Paper).Stretch().Node,
            Picture(null, ImageMode.Cover).Anchor(Anchors.Bottom).Node);
        background.Stretch();
        (background.Gradient, background.BackImageColor, background.BackImageSprite) =
            (background.Node.Children[0].Get<Shape>()!, background.Node.Children[1].Get<Shape>()!, background.Node.Children[2].Get<Image>()!);
        background.BackImageSprite.Node.Stretch();
        var content = Group(background.Node);
        content.Name = "Map";
        map._holder = content;
        map._background = background;
        map._scrollRect = VerticalScroll(content).Set(scroll => scroll.MovementType = MovementType.Elastic);
        return Group(map._scrollRect.Node);
    });

    public void CreateMap(MapBuildSettings settings, Action<int, Node>? onClick, bool isTablet, bool isLandscape)
    {
        // CreateMap may run many times on one scroll view; the flag keeps the handler from being
        // added twice.
        if (!_isSubscribed)
        {
            _scrollRect.Scrolled += OnScrolled;
            _isSubscribed = true;
        }
        Clear();
        // Brings the layout up to date so that ViewHeight is the real height when the builder
        // receives it; the second flush lets the new pieces settle before anyone reads their
        // positions.
        Layout.Flush();
        _build = _builder.Build(settings, VisualSettings, _background, _holder, ViewHeight, isTablet, isLandscape, onClick);
        Layout.Flush();
    }

    public void Clear()
    {
        if (_build is not { } build)
            return;
        // The scroll tween drives a bridge, so it is stopped before the bridges are destroyed. A
        // waiting unlock callback is dropped without being called.
        _animationSequence?.Kill();
        _animationSequence = null;
        (_isAnimationPlaying, _onAnimationUnlockDone, _bridge) = (false, null, null);
        _scrollRect.Vertical = true;
        build.Bridges.ForEach(bridge => bridge.CloseLogic());
        build.Levels.ForEach(level => level.CloseLogic());
        foreach (var piece in build.Objects)
            piece.DestroyNow();
        // Decoration layers were moved out of their pieces into the background, so destroying the
        // pieces does not remove them. The list is copied first because destroying changes the
        // children.
        foreach (var layer in _background.Node.Children.Skip(3).ToList())
            layer.DestroyNow();
        _build = null;
    }

    public void SetLevelState(int index, MapLevelStateType state, bool animated, Action? done) =>
        Levels[index].SetState(state, animated, done);

    public void SetLevelProgress(int index, float progress, MapLevelStateType state)
    {
        // Only the level to play carries a progress bar. It is attached to the part that pulses,
        // and is hidden when progress is 0 or less.
        if (state != MapLevelStateType.Current)
            return;
        var bar = VisualSettings.LevelProgressBarPrefab.Instantiate(Levels[index].GetProgressBarParent());
        bar.Node.Anchor(Anchors.Center);
        bar.Node.SetActive(progress > 0);
        bar.SetProgress(progress);
    }

    public MapStageBridge? GetBridgeByIndex(int index) => index >= 0 && index < StageBridges.Count ? StageBridges[index] : null;

    /// <summary>Where the view's bottom edge may go lowest for a stage: a little above the bridge below it.</summary>
    public float GetBridgeY(int stage)
    {
        if (stage <= 0)
            return 0;
        // Bridge n lies between stages n and n + 1, so the bridge below a stage has index stage -
        // 1. Past the last bridge the content's top serves as the limit, which lets GoToLevel ask
        // for stage + 1 in the last stage too.
        if (GetBridgeByIndex(stage - 1) is not { } bridge)
            return ContentHeight;
        return bridge.Node.AnchoredY + bridge.Node.Height + VisualSettings.BridgeVerticalOffset2;
    }

    /// <summary>Opens on the bridge below a stage, a little below the view's top edge.</summary>
    public void GoToBridge(int stage) => SetPosition(ToPosition(GetBridgeY(stage) - ViewHeight));

    /// <summary>Centres a level, but keeps the bridges below and above its stage out of the middle of the view.</summary>
    public void GoToLevel(int index, int stage, bool animated, Action? done)
    {
        var level = Levels[index];
        var holder = level.Node.Parent!;
        var node = level.Parent.Node;
        // The slot's height in the content: a node at 400 that is 300 high, with a slot anchored
        // at 0.5 and no offset, gives 550.
        var y = node.AnchoredY + holder.AnchoredY + (node.Height * holder.AnchorMin.Y);
        // The upper limit is applied last and wins when a stage is shorter than the view: for
        // limits 1000 and 1600, a view of 800 and a level at 1300, 900 is raised to 1000 and then
        // cut to 800.
        var target = Math.Min(Math.Max(y - (ViewHeight / 2), GetBridgeY(stage)), GetBridgeY(stage + 1) - ViewHeight);
        var position = ToPosition(target);
        if (!animated)
        {
            SetPosition(position);
            SetBridgesPercent(position, false);
            done?.Invoke();
            return;
        }
        var x = _scrollRect.NormalizedPosition.X;
        Tween.To(() => _scrollRect.NormalizedPosition.Y, value => _scrollRect.NormalizedPosition = new Vector2(x, value), position, 0.3f)
            .Unscaled().SetLink(Node).OnComplete(done);
    }

    /// <summary>
    /// Check this before RunUnlockAnimation, which indexes the bridges directly and needs an index
    /// in range.
    /// </summary>
    public bool IsUnlockAnimation(int bridgeIndex) => bridgeIndex >= 0 && bridgeIndex < StageBridges.Count;

    /// <summary>Opens a bridge's padlock, then scrolls up through the bridge while its clouds part.</summary>
    /// <returns>False while another unlock plays.</returns>
    public bool RunUnlockAnimation(int bridgeIndex, Action? done)
    {
        if (_isAnimationPlaying)
            return false;
        _isAnimationPlaying = true;
        // Dragging is off and leftover movement stopped so that the user cannot pull against the
        // scroll tween; completion or Clear turns dragging back on.
        _scrollRect.Vertical = false;
        _scrollRect.StopMovement();
        _onAnimationUnlockDone = done;
        _bridge = StageBridges[bridgeIndex];
        _bridgePosTopY = _bridge.Node.AnchoredY + _bridge.Node.Height;
        _bridge.SetState(true, true, null, OnBridgeState);
        return true;
    }

    public void OnRotate(ZarnScreenOrientation orientation, Action? done)
    {
        _isRotation = true;
        // The bridges take the view and content heights as arguments, so the new layout must be in
        // place before ApplyBridges reads them.
        Layout.Flush();
        ApplyBridges();
        ApplyBackgrounds(orientation);
        RestorePosition();
        // The position is set again two frames later, and only then are scroll events allowed to
        // update the saved value.
        LiveOpsComponentExt.LiveOpsDelayFrames(this, () =>
        {
            _isRotation = false;
            RestorePosition();
            done?.Invoke();
        }, 2);
    }

    public void SetBridgesPercent(float position, bool animated)
    {
        foreach (var bridge in StageBridges)
            bridge.SetPercent(position, animated);
    }

    protected override void OnDestroyed()
    {
        // Unsubscribing comes first so that tearing down the map cannot call back into OnScrolled.
        if (_isSubscribed)
            _scrollRect.Scrolled -= OnScrolled;
        Clear();
    }

    private void OnScrolled(Vector2 position)
    {
        if (!_isRotation)
            _normalizedScrollPosition = position.Y;
        SetBridgesPercent(position.Y, true);
    }

    private void OnBridgeState(StageBridgeAnimationState state)
    {
        // The bridge reports several steps, but only the padlock's opening starts the scroll.
        if (state != StageBridgeAnimationState.LockerUnlock || _bridge is not { } bridge)
            return;
        // Aims the view's bottom edge just under the bridge's top: with a top of 1800, an offset
        // of 100 and a range of 2200, the target is 1700 / 2200, about 0.77.
        var target = Math.Min(1, ToPosition(_bridgePosTopY - VisualSettings.BridgeVerticalOffset));
        var from = _scrollRect.NormalizedPosition.Y;
        var x = _scrollRect.NormalizedPosition.X;
        // Both tweens share start, target, duration and ease, so the value given to the bridge
        // matches the scroll position throughout.
        _animationSequence = Tween.Sequence()
            .Join(Tween.To(() => _scrollRect.NormalizedPosition.Y, value => _scrollRect.NormalizedPosition = new Vector2(x, value), target,
                ScrollAnimationDuration).SetEase(ScrollAnimationEase).Unscaled())
            .Join(Tween.Value(from, target, ScrollAnimationDuration, bridge.SetPercentAnimated).SetEase(ScrollAnimationEase).Unscaled())
            .SetLink(Node).Unscaled().OnComplete(() =>
            {
                _animationSequence = null;
                _isAnimationPlaying = false;
                _scrollRect.Vertical = true;
                _normalizedScrollPosition = _scrollRect.NormalizedPosition.Y;
                // The playing flag and the stored callback are cleared before the call, so the
                // callback may start another unlock at once.
                var finished = _onAnimationUnlockDone;
                _onAnimationUnlockDone = null;
                finished?.Invoke();
            });
    }

    private void ApplyBridges()
    {
        foreach (var bridge in StageBridges)
            bridge.ApplyScrollRectValues(ViewHeight, ContentHeight);
    }

    private void ApplyBackgrounds(ZarnScreenOrientation orientation)
    {
        foreach (var node in Nodes)
            node.OnOrientationChanged(orientation);
    }

    private void RestorePosition()
    {
        _scrollRect.NormalizedPosition = new Vector2(0, _normalizedScrollPosition);
        SetBridgesPercent(_normalizedScrollPosition, false);
    }

    private void SetPosition(float position)
    {
        _normalizedScrollPosition = position;
        _scrollRect.NormalizedPosition = new Vector2(0, position);
    }

    /// <summary>A scroll position for the view's bottom edge at a height of the content; a map that fits its view stays put.</summary>
    private float ToPosition(float bottom) => Range <= 0 ? 1 : Math.Clamp(bottom / Range, 0, 1);
}
