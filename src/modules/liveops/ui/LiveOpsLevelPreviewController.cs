using Halvora.UI;
using static Easel.Ui;

namespace LiveOps;

/// <summary>What the level preview points at.</summary>
/// <param name="Target">The level's cell.</param>
/// <param name="AdditionalTarget">What the bubble stands on and its arrow points at.</param>
/// <param name="AreaRt">The card or section that the bubble keeps within, side to side.</param>
/// <param name="Scale">The cell's scale, applied to the height of what the bubble stands on.</param>
/// <param name="IsNewLevel">The level has no progress yet.</param>
public sealed record LevelPreviewData(LiveOpsLevel Level, Node Target, Node AdditionalTarget, Node AreaRt, float Scale, bool IsNewLevel);

/// <summary>
/// A bubble over the chosen level of an event screen, with the level's picture and an arrow at the level; a tap on it starts
/// the level. A new target waits until the next view change, so that the bubble fades out from the old level and in over
/// the new one. Shown, it lives in the level's card or map section, over the whole of it, and keeps within it side to side.
/// </summary>
public class LiveOpsLevelPreviewController : Component
{
    /// <summary>The picture's frame, a square.</summary>
    public const float BubbleSide = 128;

    private const float _Epsilon = 0.001f;
    private const float ArrowSide = 24;

    /// <summary>The space kept between the bubble and its ceiling.</summary>
    private const float CeilingGap = 4;

    /// <summary>The space kept between the bubble and a text it moves aside from.</summary>
    private const float TextGap = 8;

    /// <summary>The smallest the bubble is drawn at, however short its room: its picture must still read.</summary>
    private const float SmallestSize = 0.5f;

    /// <summary>The frame's corners; the one above an arrow near its side is almost square, so that the arrow joins it there.</summary>
    private const float FrameRadius = 18;

    private const float TailRadius = 4;

    /// <summary>How far the arrow's tip reaches below the frame: half the diagonal of the turned square.</summary>
    private static readonly float ArrowReach = ArrowSide * MathF.Sqrt(2) / 2;

    private Shape _frame = null!;
    private Node _previewRt = null!;
    private Node _arrowRt = null!;
    private Image _previewImage = null!;
    private FadeGroup _canvasGroup = null!;
    private Button _button = null!;
    private Tween? _alphaTween;
    private float _alpha;
    private bool _isDirty;

    public float HideDuration { get; set; } = 0.2f;

    public float ShowDuration { get; set; } = 0.33f;

    /// <summary>The gap above a level without progress.</summary>
    public float OffsetClean { get; set; } = 4;

    /// <summary>The gap above a level with progress.</summary>
    public float OffsetWithProgress { get; set; } = 2;

    /// <summary>
    /// What the bubble keeps under, such as the event's countdown over the cards. Where the room up to its lower edge is
    /// short, the bubble is drawn smaller, its arrow's tip staying where it was; none leaves the bubble its full size.
    /// </summary>
    public Node? Ceiling { get; set; }

    /// <summary>
    /// Texts that the bubble moves aside from, such as a card's header over its first row: where the bubble would cover
    /// one of its area's, it slides along until it clears the text, or as far as its arrow still meets it at a corner.
    /// </summary>
    public IReadOnlyList<Text> KeepClear { get; set; } = [];

    /// <summary>How much of its full size the bubble is drawn at.</summary>
    public float Size => _previewRt.Scale.Y;

    /// <summary>What is shown.</summary>
    public LevelPreviewData? Current { get; private set; }

    /// <summary>What is to be shown at the next view change.</summary>
    public LevelPreviewData? Target { get; private set; }

    protected LiveOpsController? LiveOpsController { get; private set; }

    /// <summary>The bubble's click; the screens start the level with it.</summary>
    public event Action onClick { add => _button.Clicked += value; remove => _button.Clicked -= value; }

    public bool IsShown => Math.Abs(_alpha - 1) < _Epsilon;

    /// <summary>The current level's stage; -1 without one.</summary>
    public int Stage => Current?.Level.Stage ?? -1;

    public LiveOpsLevel? Level => Current?.Level;

    /// <summary>The bubble, arrow included: its bottom middle is the arrow's tip.</summary>
    public Node Bubble => _previewRt;

    public Node Arrow => _arrowRt;

    /// <summary>The picture's frame, the bubble without its arrow.</summary>
    public Node Frame => _button.Node;

    public Image Picture => _previewImage;

    public static Template<LiveOpsInPackPreviewController> Template => new(preview => preview.Build());

    /// <summary>A level that has no progress yet.</summary>
    public static bool IsNew(LiveOpsLevel level) => Math.Abs(level.Progress) < LiveOpsStageBasedEvent.Epsilon;

    /// <summary>Hides the bubble at once; the screens call it each time they show.</summary>
    public void Initialize()
    {
        _alpha = _canvasGroup.Alpha;
        LiveOpsController = LiveOpsContext.GetInstance<LiveOpsController>();
        SetAlpha(false, false, 0, null);
    }

    /// <summary>Takes the bubble back into the screen, out of a card or section that may be made anew.</summary>
    public void OnScreenShow(Node screen) => Node.SetParent(screen);

    public void OnScreenHide()
    {
        (Target, Current) = (null, null);
        UnloadPreviews();
    }

    public virtual void SetData(LiveOpsLevel level, Node parent, Node targetRt, Node additionalTargetRt, float targetScale, bool isNewLevel)
    {
        Target = new LevelPreviewData(level, targetRt, additionalTargetRt, parent, targetScale, isNewLevel);
        _isDirty = true;
    }

    /// <summary>Shows the stored target: the bubble fades out, moves, and fades in again.</summary>
    public void ChangeView(bool animated, Action? callback)
    {
        if (animated)
        {
            SetAlpha(false, true, 0, () =>
            {
                ApplyTarget();
                SetAlpha(true, true, 0, callback);
            });
            return;
        }
        SetAlpha(false, false, 0, null);
        ApplyTarget();
        SetAlpha(true, false, 0, callback);
    }

    /// <summary>Fades in over the current level; nothing while a new target waits for its view change.</summary>
    public void ShowAnimation(bool animated, Action? callback, float delay = 0)
    {
        if (_isDirty)
            return;
        SetAlpha(true, animated, delay, callback);
        UpdatePosition();
    }

    public void HideAnimation(bool animated, Action? callback = null) => SetAlpha(false, animated, 0, callback);

    /// <summary>Places the bubble now and again in each of the next two frames, as later layout passes move the level.</summary>
    public virtual void UpdatePosition()
    {
        if (!Node.ActiveInHierarchy || Current is null)
            return;
        SetPosition();
        this.DelayFrames(SetPosition, 1);
        this.DelayFrames(SetPosition, 2);
    }

    /// <summary>Fills the picture of the current level.</summary>
    protected virtual void SetPreviewData()
    {
    }

    /// <summary>Releases the pictures that were loaded.</summary>
    protected virtual void UnloadPreviews()
    {
    }

    protected override void OnDisabled() => SetAlpha(false, false, 0, null);

    protected override void OnDestroyed()
    {
        _alphaTween?.Kill(complete: true);
        _alphaTween = null;
    }

    /// <summary>The bubble moves into the new target's area, over the whole of it.</summary>
    private void ApplyTarget()
    {
        _isDirty = false;
        if (Target is null || Target == Current)
            return;
        Current = Target;
        if (!Current.AreaRt.IsDestroyed)
            Node.SetParent(Current.AreaRt);
        SetPreviewData();
        UpdatePosition();
    }

    private void SetAlpha(bool show, bool animated, float delay, Action? callback)
    {
        // A fade under way ends first, its callback included; a fade that the callback began gives way to this one.
        _alphaTween?.Complete();
        _alphaTween?.Kill();
        _alphaTween = null;
        var alpha = _alpha = show ? 1 : 0;
        (_canvasGroup.Interactable, _canvasGroup.BlocksHits) = (false, false);
        void End()
        {
            _canvasGroup.Alpha = alpha;
            if (alpha > 0)
            {
                (_canvasGroup.Interactable, _canvasGroup.BlocksHits) = (true, true);
                SetPosition();
            }
            callback?.Invoke();
        }
        if (!animated)
        {
            End();
            return;
        }
        // While it fades in, the bubble follows its level, whose card may be sliding into view.
        var tween = Tween.Value(_canvasGroup.Alpha, alpha, show ? ShowDuration : HideDuration, value =>
            {
                _canvasGroup.Alpha = value;
                if (show)
                    SetPosition();
            })
            .SetEase(Ease.OutQuad).SetDelay(delay).SetLink(Node).Unscaled();
        _alphaTween = tween.OnComplete(() =>
        {
            if (_alphaTween == tween)
                _alphaTween = null;
            End();
        });
    }

    /// <summary>
    /// The bubble stands on what the level points with, kept within its area side to side; the arrow points at that even
    /// when the bubble had to move aside. The bubble lies over the whole area, so its own space is the area's. Above the
    /// area's top it may reach, as far as its ceiling.
    /// </summary>
    private void SetPosition()
    {
        if (Current is not { } current || current.AdditionalTarget.IsDestroyed || Node.Parent != current.AreaRt)
            return;
        var target = current.AdditionalTarget;
        var world = target.ToWorld(target.Rect.Center);
        var centre = Node.ToLocal(world);
        // The target's own height, as the cell lays it out: a chosen cell breathes, and the bubble stays still meanwhile.
        var foot = centre.Y + (target.Height * 0.5f * current.Scale) + (current.IsNewLevel ? OffsetClean : OffsetWithProgress);
        var size = 1f;
        if (Ceiling is { IsDestroyed: false, ActiveInHierarchy: true } ceiling)
        {
            var bounds = ceiling.WorldBounds;
            var limit = Node.ToLocal(new Vector2(world.X, bounds.Y)).Y - CeilingGap;
            size = Math.Clamp((limit - foot) / _previewRt.Height, SmallestSize, 1);
        }
        _previewRt.Scale = new Vector2(size, size);
        var (a, w) = (Node.Width / 2, _previewRt.Width * size / 2);
        var x = Clamp(centre.X, w, a);
        var top = foot + (_previewRt.Height * size);
        x = Clamp(Aside(x, centre.X, w, foot, top, size, current.AreaRt), w, a);
        _previewRt.LocalPosition = new Vector2(x, foot);
        _arrowRt.WorldPosition = new Vector2(world.X, _arrowRt.WorldPosition.Y);
        // An arrow near a side of the frame leaves that corner's curve, and the corner squares itself to meet it.
        var room = FrameRadius + ArrowReach;
        var (fromLeft, fromRight) = ((centre.X - (x - w)) / size, ((x + w) - centre.X) / size);
        _frame.Corners = new Corners(FrameRadius, FrameRadius, fromRight < room ? TailRadius : FrameRadius, fromLeft < room ? TailRadius : FrameRadius);
    }

    private static float Clamp(float x, float w, float a) => x - w < -a ? w - a : x + w > a ? a - w : x;

    /// <summary>
    /// Where the bubble centred at <paramref name="x"/> stands clear of the texts it keeps off, at the height between its
    /// foot and its top; it moves only so far that the arrow's tip at <paramref name="tip"/> stays under its frame.
    /// </summary>
    private float Aside(float x, float tip, float w, float foot, float top, float size, Node area)
    {
        // The arrow may reach past the squared corner by a hair, under the frame's shadow.
        var reach = (ArrowReach - (TailRadius / 2)) * size;
        foreach (var text in KeepClear)
        {
            if (text.Node is not { IsDestroyed: false, ActiveInHierarchy: true } node || !IsWithin(node, area) || string.IsNullOrEmpty(text.Value))
                continue;
            var world = text.ShownBounds.Transform(node.LocalToWorld);
            var (p, q) = (Node.ToLocal(world.Min), Node.ToLocal(world.Max));
            var (left, right) = (MathF.Min(p.X, q.X) - TextGap, MathF.Max(p.X, q.X) + TextGap);
            var (low, high) = (MathF.Min(p.Y, q.Y), MathF.Max(p.Y, q.Y));
            if (high <= foot || low >= top || x + w <= left || x - w >= right)
                continue;
            // A text that reaches past the level's middle is left covered as little as the arrow allows.
            x = (left + right) / 2 < tip
                ? MathF.Max(x, MathF.Min(right + w, tip - reach + w))
                : MathF.Min(x, MathF.Max(left - w, tip + reach - w));
        }
        return x;
    }

    private static bool IsWithin(Node node, Node area)
    {
        for (var parent = node; parent is not null; parent = parent.Parent)
        {
            if (parent == area)
                return true;
        }
        return false;
    }

    private Node Build()
    {
        _previewImage = Ui.Picture().Unmirrored();
        var frame = _frame = Box(Colors.Paper, FrameRadius,
                Box(Colors.Mist, 12, _previewImage.Stretch(new Insets(6, 6, 6, 6)).Node).Stretch(new Insets(8, 8, 8, 8)).Node,
                Circle(Colors.Ember, 34, Kit.Icon(Icons.Play, Colors.Paper, 16).Anchor(Anchors.Center).Node)
                    .Shadowed(Colors.Shadow, 6, 2).Anchor(Anchors.BottomRight, -4, 4).Node)
            .Shadowed(Colors.Shadow, 18, 6);
        _button = frame.AsButton(PressLook.Shrink);
        _arrowRt = Box(Colors.Paper, 4).Shadowed(Colors.Shadow, 8, 3).Node.Size(ArrowSide);
        _arrowRt.Name = "Preview arrow";
        _arrowRt.Rotation = 45;
        // The arrow lies under the frame, so that only its lower half shows, and its tip is the bubble's bottom.
        _previewRt = Group(
                _arrowRt.Anchor(Anchors.Bottom, 0, ArrowReach).Pivot(Anchors.Center),
                _button.Node.Size(BubbleSide).Anchor(Anchors.Top))
            .Size(BubbleSide, BubbleSide + ArrowReach);
        _previewRt.Name = "Preview bubble";
        var root = Group(_previewRt.Anchor(Anchors.Center).Pivot(Anchors.Bottom)).Stretch();
        root.Name = "Level preview";
        _canvasGroup = root.Add(new FadeGroup());
        return root;
    }
}

/// <summary>The preview whose pictures come from the event's level pack, under "preview/" and the level's id.</summary>
public sealed class LiveOpsInPackPreviewController : LiveOpsLevelPreviewController
{
    private const string _PrePath = "preview";

    private readonly List<Sprite> _previewSprites = [];

    protected override void SetPreviewData()
    {
        var sprite = Current?.Level.LevelId is { } id ? LiveOpsController?.GetSpriteFromLevelsPack(_PrePath + "/" + id) : null;
        if (sprite is not null && !_previewSprites.Contains(sprite))
            _previewSprites.Add(sprite);
        Picture.Sprite = sprite;
    }

    protected override void UnloadPreviews()
    {
        Picture.Sprite = null;
        foreach (var sprite in _previewSprites)
            LiveOpsController?.ResourceManager.UnloadResource(sprite);
        _previewSprites.Clear();
    }
}
