namespace Halvora.UI;

public interface IAnimatedTransitionWindow
{
    Node GetContent();

    void PlayContentBlackoutFade(ZarnTransitionType type, float duration, Ease curve);

    void DisableBlackout();
}

/// <summary>On a window's top node: names what a slide moves, and the layer that darkens it when it is covered.</summary>
[Bundled("transition-window")]
public sealed class TransitionWindowBehaviour : Component, IAnimatedTransitionWindow
{
    public Node? ContentRect { get; set; }

    public Graphic? ContentBlackout { get; set; }

    public Node GetContent() => ContentRect ?? Node;

    public void PlayContentBlackoutFade(ZarnTransitionType type, float duration, Ease curve) =>
        ContentBlackout?.FadeDimming(type, duration, curve, staysShown: false);

    public void DisableBlackout() => ContentBlackout?.Node.SetActive(false);
}
