using Halvora.Localization;
using Halvora.UI;
using static Easel.Ui;

namespace Tintora.Desktop;

/// <summary>
/// A module's screen. As on a phone it lies over the game and outside its scenes and windows, and takes all input until
/// it closes.
/// </summary>
internal sealed class Overlay : Component
{
    public const int SortOrder = 1000;

    private const float FadeSeconds = 0.16f;

    private Action? _onClosed;
    private bool _isClosing;

    /// <param name="onClosed">Runs once, however the screen ends, unless the app quits.</param>
    public static Overlay Show(Func<Overlay, Node> layout, Action? onClosed = null)
    {
        var overlay = new Overlay { _onClosed = onClosed };
        var root = NewCanvas(SortOrder, layout(overlay).With(new HitArea()));
        root.Add(overlay);
        root.Add<KeyCapture>().Pressed += _ => overlay.Close();
        root.Add(new FadeGroup { Alpha = 0, Flattens = true }).TweenAlpha(1, FadeSeconds).Unscaled().SetLink(root);
        return overlay;
    }

    /// <summary>A canvas that outlives scenes, mirrored like the game's windows in a right-to-left language.</summary>
    public static Node NewCanvas(int sortOrder, Node content)
    {
        var isMirrored = LocalizationController.Instance?.IsArabic() ?? false;
        var root = new Node(nameof(Overlay)).With(new Canvas { SortOrder = sortOrder }).With(new CanvasScalerUtil());
        root.AddChild(Group(content)).Scale = new Vector2(isMirrored ? -1 : 1, 1);
        root.KeepAcrossScenes();
        return root;
    }

    public Button Closing(Button button) => button.Set(button => button.Clicked += Close);

    public void Close()
    {
        if (_isClosing)
            return;
        _isClosing = true;
        var fade = Node.Require<FadeGroup>();
        fade.Interactable = false;
        fade.TweenAlpha(0, FadeSeconds).Unscaled().SetLink(Node).OnComplete(Node.Destroy);
    }

    protected override void OnDestroyed()
    {
        if (!Stage.Current.IsQuitting)
            _onClosed?.Invoke();
    }
}
