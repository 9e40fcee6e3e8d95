using Halvora.UI;

namespace Tintora.App;

/// <summary>The strips above and below a node that a <see cref="SafeAreaContent"/> has fitted.</summary>
public static class SafeAreaUtils
{
    public static float GetTopOffset(Node root, Node safeArea) => root.Height - safeArea.AnchoredY - safeArea.Height / 2;

    public static float GetBottomOffset(Node safeArea) => safeArea.AnchoredY - safeArea.Height / 2;
}

/// <summary>Keeps its node as high as the strip under the safe area, so that a bar there can reach the screen's edge.</summary>
public sealed class UnderSafeAreaBorder : Component
{
    public SafeAreaContent? SafeArea { get; set; }

    public void UpdateHeight()
    {
        if (SafeArea is { IsApplied: true })
            Node.Height = SafeAreaUtils.GetBottomOffset(SafeArea.Node);
    }

    protected override void OnEnabled()
    {
        UpdateHeight();
        SafeArea?.Applied += UpdateHeight;
    }

    protected override void OnDisabled() => SafeArea?.Applied -= UpdateHeight;
}
