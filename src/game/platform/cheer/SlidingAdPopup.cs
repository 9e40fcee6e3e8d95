/*
 * Slides a popup by interpolating its anchored position between two points that differ only in the
 * sign of Y. OnCreated measures the shown position once and parks the popup at the hidden one, so
 * Popup must be set by then. MovePopup runs the slide in either direction. The countdown strip
 * schedules its own way out, while the picture works out its height from the banner and only
 * slides in.
 */
using Halvora.Core;
using Halvora.Platform;

namespace Tintora.Platform;

/// <summary>
/// A popup that slides between its place and the mirror image of that place, beyond the edge it is anchored to.
/// </summary>
public abstract class SlidingAdPopup : Component
{
    private Vector2 _popupEnabledPosition;
    private Tween? _movePopupSequence;

    public Node Popup { get; set; } = null!;

    public Ease PopupMoveEasing { get; set; } = Ease.OutCubic;

    public float PopupMoveDuration { get; set; } = 0.4f;

    protected virtual float EnabledHeight => Popup.AnchoredY;

    /// <summary>
    /// A shown Y of -80 gives a hidden Y of 80, with X unchanged.
    /// </summary>
    private Vector2 PopupDisabledPosition => _popupEnabledPosition with { Y = -_popupEnabledPosition.Y };

    public void MovePopup(bool toEnabled, float duration)
    {
        var (from, to) =
            toEnabled ? (PopupDisabledPosition, _popupEnabledPosition) : (_popupEnabledPosition, PopupDisabledPosition);
        Popup.AnchoredPosition = from;
        _movePopupSequence?.Kill();
        // The clamp stops an easing that overshoots, such as OutBack, from carrying the popup past
        // either end.
        _movePopupSequence =
            Tween.Value(0, 1, duration, step => Popup.AnchoredPosition = Vector2.Lerp(from, to, Math.Clamp(step, 0, 1)))
            .SetEase(PopupMoveEasing);
    }

    protected override void OnCreated()
    {
        _popupEnabledPosition = new Vector2(Popup.AnchoredX, EnabledHeight);
        Popup.AnchoredPosition = PopupDisabledPosition;
    }

    protected override void OnDisabled() => _movePopupSequence?.Kill();
}

/// <summary>The countdown on a strip that slides in, with a turning indicator, and out again as it ends.</summary>
public sealed class AdUpCounterAnimation : SlidingAdPopup
{
    public AdCounterAnimation Counter { get; set; } = null!;

    public Node Indicator { get; set; } = null!;

    /// <summary>Degrees a second.</summary>
    public float IndicatorSpeed { get; set; } = -360;

    public void Play(float durationInSeconds)
    {
        Counter.Play(durationInSeconds);
        MovePopup(toEnabled: true, PopupMoveDuration);
        // The slide out starts one move early so that it ends with the countdown: for 3 seconds
        // and a move of 0.4 it starts at 2.6.
        Tween.After(durationInSeconds - PopupMoveDuration, () => MovePopup(toEnabled: false, PopupMoveDuration))
            .Unscaled().SetLink(Node);
    }

    protected override void OnUpdate() => Indicator.Rotation += IndicatorSpeed * Time.Delta;
}

/// <summary>A picture that slides in above the banner, never the same one twice in a row.</summary>
public sealed class AdDownPopupAnimation : SlidingAdPopup
{
    /// <summary>
    /// No sprite has index -1, so the first pick is made from the whole array.
    /// </summary>
    private static readonly RunLocal<int> PreviousSpriteIndex = new(() => -1);

    public Image Image { get; set; } = null!;

    public Sprite[] Sprites { get; set; } = [];

    public float OffsetFromBanner { get; set; } = 24;

    protected override float EnabledHeight
    {
        get
        {
            var banner = new AdBannerHeightCalculator(ProjectContext.Require<AdsMarloManager>()).GetViewportBannerHeight();
            // The banner's height comes as a share of the viewport. A share of 0.1 on a root 1000
            // high, with the gap of 24 and a popup 200 high, gives 100 + 24 + 200 = 324.
            return banner * Node.GetInParent<Canvas>()!.Root.Node.Height + OffsetFromBanner + Popup.Height;
        }
    }

    public void Play()
    {
        SetRandomImage();
        MovePopup(toEnabled: true, PopupMoveDuration);
    }

    public void SetRandomImage() => Image.Sprite = GetNextRandomSprite();

    public Sprite? GetNextRandomSprite()
    {
        // With a single sprite, leaving out the previous index could leave nothing for First to
        // return, so that sprite is simply repeated. An empty array gives null.
        if (Sprites.Length < 2)
            return Sprites.FirstOrDefault();
        PreviousSpriteIndex.Value = Enumerable.Range(0, Sprites.Length).Except([PreviousSpriteIndex.Value]).Shuffle().First();
        return Sprites[PreviousSpriteIndex.Value];
    }
}
