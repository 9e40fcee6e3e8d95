namespace Halvora.UI;

public interface IAnimatedModalWindow
{
    Node GetContent();

    void PlayBackgroundFade(ZarnTransitionType type, float duration, Ease curve);

    void DisableBackground();

    void EnableBackground();

    void PlayModalFullBlackout(ZarnTransitionType type, float duration, Ease curve);

    void PlayModalContentBlackout(ZarnTransitionType type, float duration, Ease curve);

    void SetMask(bool isOn);
}

/// <summary>On the top node of a window that is a sheet: names the sheet and owns its dimming layers.</summary>
[Bundled("modal-window")]
public sealed class ModalWindowBehaviour : Component, IAnimatedModalWindow
{
    public Node? ContentRect { get; set; }

    public FadeGroup? ContentBlackout { get; set; }

    public FadeGroup? FullBlackout { get; set; }

    /// <summary>Dims what lies behind the sheet.</summary>
    public Graphic? Background { get; set; }

    /// <summary>Keeps the content within the sheet's outline while it slides sideways.</summary>
    public Mask? Mask { get; set; }

    public Graphic? MaskGraphic { get; set; }

    public Node GetContent() => ContentRect ?? Node;

    public void EnableBackground() => Background?.Node.SetActive(true);

    public void DisableBackground() => Background?.Node.SetActive(false);

    // A phone's sheet covers everything, so the dimming has no more to do once the sheet is up.
    public void PlayBackgroundFade(ZarnTransitionType type, float duration, Ease curve) =>
        Background?.FadeDimming(type, duration, curve, staysShown: ScreenUtils.IsTablet);

    public void PlayModalFullBlackout(ZarnTransitionType type, float duration, Ease curve) =>
        Fade(FullBlackout, type, duration, curve);

    public void PlayModalContentBlackout(ZarnTransitionType type, float duration, Ease curve) =>
        Fade(ContentBlackout, type, duration, curve)?.OnComplete(() => ContentBlackout?.Alpha = 0);

    public void SetMask(bool isOn)
    {
        MaskGraphic?.Enabled = isOn;
        Mask?.Enabled = isOn;
    }

    protected override void OnDisabled()
    {
        ContentRect?.Scale = Vector2.One;
        ContentBlackout?.Alpha = 0;
        FullBlackout?.Alpha = 0;
    }

    private static Tween? Fade(FadeGroup? layer, ZarnTransitionType type, float duration, Ease curve)
    {
        var end = type.IsForward() ? 1 : 0;
        layer?.Alpha = 1 - end;
        return layer?.TweenAlpha(end, duration).SetEase(curve).Unscaled();
    }
}
