/*
 * Shows one level as a round button whose look depends on its state. Template builds the parts,
 * Setup ties them to a node, index and click callback, and SetState then switches between the
 * looks through Look. Only the Current state accepts clicks and runs the endless scale tween held
 * in _selectedAnimation. PressFollower stops that tween on a press and calls SetState on release
 * to start it again. Setup must come before SetState, since it supplies the index for the number
 * and decides whether Done involves the badge.
 */
using System.Globalization;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace LiveOps.Map;

/// <summary>
/// One level's button on the trail: a lock while it is out of reach, its number pulsing while it is the one to play, and
/// a tick once done. A level with a medal shows it until it is done.
/// </summary>
public sealed class MapLevel : Component
{
    public const float ButtonSize = 76;

    private Button _button = null!;
    private Node _contentImage = null!;
    private Shape _contentShape = null!;
    private Image _contentGlyph = null!;
    /// <summary>
    /// Holds the disc, tick, number and any progress bar, and is the node that is scaled. The badge
    /// sits beside it, so it does not pulse.
    /// </summary>
    private Node _statesParent = null!;
    private Node _textParent = null!;
    private Node _innerImageHolder = null!;
    private BadgeController _badge = null!;
    /// <summary>
    /// Made the first time the level becomes Current, then hidden and shown again; _innerImage
    /// works the same way for Done.
    /// </summary>
    private TextLabel? _textInstance;
    private Image? _innerImage;
    private Tween? _selectedAnimation;
    private Action<int, Node>? _onClickCallback;
    private bool _hasBadge;

    public Vector2 LockedSize { get; set; } = new(60, 60);

    public Color LockedColor { get; set; } = Colors.Paper.WithAlpha(0.92f);

    public Sprite LockedSprite { get; set; } = Icons.Lock;

    /// <summary>Sizes of the stretched looks are offsets from the button's own size.</summary>
    public Vector2 DoneSizeOut { get; set; } = new(-6, -6);

    public Color DoneColorOut { get; set; } = Colors.Leaf;

    public Vector2 DoneSizeInner { get; set; } = new(34, 34);

    public Color DoneColorInner { get; set; } = Colors.Paper;

    public Sprite DoneSpriteInner { get; set; } = Icons.Check;

    public Vector2 CurrentSize { get; set; } = Vector2.Zero;

    public Color CurrentColor { get; set; } = Colors.Ember;

    /// <summary>
    /// The far end of the pulse: a button 76 wide grows to about 88.7 and back. At 0.3 seconds each
    /// way a full beat takes 0.6.
    /// </summary>
    public float AnimationScaleValue { get; set; } = 1.1666666f;

    public float AnimationScaleDuration { get; set; } = 0.3f;

    public Ease AnimationScaleEase { get; set; } = Ease.InOutQuad;

    public int Index { get; private set; }

    public MapLevelStateType State { get; private set; }

    public MapNode Parent { get; private set; } = null!;

    public Button Button => _button;

    public BadgeController Badge => _badge;

    public bool IsPulsing => _selectedAnimation is { IsActive: true };

    /// <summary>
    /// Null unless the number is showing, so a label left over from an earlier Current state does
    /// not count.
    /// </summary>
    public string? NumberText => _textInstance is { } text && text.Node.ActiveSelf ? text.Text.Value : null;

    public static Template<MapLevel> Template => new(level =>
    {
        var button = Group(
            level._statesParent = Group(
                level._contentImage = Group(
                    level._contentShape = Circle(Colors.Paper, ButtonSize).Stretch(),
                    level._contentGlyph = Picture(null).Stretch(new Insets(18, 18, 18, 18))),
                level._innerImageHolder = Group().Stretch(),
                level._textParent = Group().Stretch()).Stretch(),
            level._badge = Element(new BadgeController(),
                Circle(Color.Hex(0xFFC94D), 34, Kit.Icon(Icons.Get("award"), Colors.Ink, 20).Anchor(Anchors.Center)).Stretch())
                .Size(34).Anchor(Anchors.TopRight, 6, 6)).AsButton(PressLook.Shade);
        // Only the level to play takes taps; the others are not greyed for it.
        button.DisabledAlpha = 1;
        level._badge.BadgeGO = level._badge.Node;
        level._badge.AnimationBadgeUpPositionStart = 6;
        level._badge.AnimationBadgeUpPositionFinish = 46;
        level._button = button;
        button.Node.Add(new PressFollower(level));
        return button.Node;
    });

    public void Setup(MapNode parent, int index, MapLevelStateType state, Sprite? medal, Action<int, Node>? onClick)
    {
        (Parent, Index, _onClickCallback, _hasBadge) = (parent, index, onClick, medal is not null);
        Node.Name = $"Map level {index + 1}";
        // Removing the handler first keeps a repeated Setup from making one click call back twice.
        _button.Clicked -= OnClicked;
        _button.Clicked += OnClicked;
        // The badge must be set up before SetState, because a level that starts as Done with a
        // medal passes straight on to it.
        _badge.Setup(medal, _hasBadge);
        SetState(state, false, null);
    }

    public void SetState(MapLevelStateType state, bool animated, Action? done)
    {
        _selectedAnimation?.Kill(complete: true);
        _selectedAnimation = null;
        // Stopping the tween may leave the parts enlarged, so leaving Current puts the scale back
        // to normal.
        if (State == MapLevelStateType.Current && state != MapLevelStateType.Current)
            _statesParent.Scale = Vector2.One;
        // Must precede the Look calls below, which read State to choose the outline width.
        State = state;
        _button.Interactable = state == MapLevelStateType.Current;
        _textInstance?.Node.SetActive(false);
        _innerImage?.Node.SetActive(false);
        switch (state)
        {
            case MapLevelStateType.Locked:
                Look(centred: true, LockedSize, LockedColor, LockedSprite, Colors.Slate);
                break;
            case MapLevelStateType.Current:
                Look(centred: false, CurrentSize, CurrentColor, null, default);
                _textInstance ??= Label(Fonts.Heading, Colors.Paper).Stretch().Set(label => label.Node.SetParent(_textParent));
                _textInstance.Node.SetActive(true);
                // Index counts from 0 and the label from 1, so index 0 shows 1.
                _textInstance.SetText((Index + 1).ToString(CultureInfo.InvariantCulture));
                _selectedAnimation = _statesParent.TweenScale(AnimationScaleValue, AnimationScaleDuration)
                    .SetEase(AnimationScaleEase).SetLoops(Tween.Endless, LoopMode.Yoyo).Unscaled().SetLink(Node);
                break;
            case MapLevelStateType.Done:
                Look(centred: false, DoneSizeOut, DoneColorOut, null, default);
                _innerImage ??= Picture(DoneSpriteInner).Anchor(Anchors.Center).Set(image =>
                {
                    image.IsHitTarget = false;
                    image.Node.SetParent(_innerImageHolder);
                });
                _innerImage.Node.Size = DoneSizeInner;
                _innerImage.Color = DoneColorInner;
                _innerImage.Node.SetActive(true);
                // The badge receives done and the method returns, so the callback is not also
                // invoked at the end. This is the only path that uses animated; the others change
                // at once and report done straight away.
                if (_hasBadge)
                {
                    _badge.SetState(false, animated, done);
                    return;
                }
                break;
        }
        done?.Invoke();
    }

    /// <summary>Where a progress ring goes: it pulses with the level.</summary>
    public Node GetProgressBarParent() => _statesParent;

    /// <summary>
    /// Stops the pulse and the badge's work without changing the state; MapController.Clear calls
    /// it before the level's piece is destroyed.
    /// </summary>
    public void CloseLogic()
    {
        _selectedAnimation?.Kill();
        _selectedAnimation = null;
        _badge.CloseLogic();
    }

    protected override void OnDestroyed() => CloseLogic();

    private void Look(bool centred, Vector2 size, Color color, Sprite? glyph, Color glyphColor)
    {
        if (centred)
        {
            // With both anchors at the centre, size is the real size: a locked disc is 60 by 60,
            // and its glyph, inset by 18 on each side, is 24.
            _contentImage.SetAnchors(Anchors.Center, Anchors.Center, size);
            _contentImage.AnchoredPosition = Vector2.Zero;
        }
        else
        {
            // With the anchors at opposite corners, size is added to the button's own: -6 makes a
            // 76-wide button's disc 70 wide, and zero fills it exactly.
            _contentImage.SetAnchors(Vector2.Zero, Vector2.One, size);
            _contentImage.AnchoredPosition = Vector2.Zero;
        }
        _contentShape.Color = color;
        _contentShape.Stroke = new Stroke(Colors.Paper, State == MapLevelStateType.Locked ? 0 : 4);
        _contentGlyph.Sprite = glyph;
        _contentGlyph.Color = glyphColor;
        _contentGlyph.Node.SetActive(glyph is not null);
    }

    private void OnClicked() => _onClickCallback?.Invoke(Index, _button.Node);

    /// <summary>A press holds the pulse still; letting go starts it again.</summary>
    private sealed class PressFollower(MapLevel level) : Component, IPointerDownHandler, IPointerUpHandler
    {
        /// <summary>
        /// Interactable is true only for the Current level, so presses on other levels leave their
        /// scale alone.
        /// </summary>
        public void OnPointerDown(Pointer pointer)
        {
            if (!level._button.Interactable)
                return;
            level._selectedAnimation?.Kill();
            level._selectedAnimation = null;
            level._statesParent.Scale = Vector2.One;
        }

        public void OnPointerUp(Pointer pointer)
        {
            // The state may have changed between press and release; the pulse restarts only if
            // this is still the level to play.
            if (level.State == MapLevelStateType.Current)
                level.SetState(level.State, false, null);
        }
    }
}
