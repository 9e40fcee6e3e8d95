using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Banners;

public sealed class SimpleBannerView : Component, IBannerView<SimpleBannerMetaData>
{
    private Node? _waiting;

    public event Action? OnBeforeDestroy;

    /// <summary>An empty card.</summary>
    public static Template<SimpleBannerView> Template => new(view => view.Frame());

    /// <summary>
    /// A card on its way out takes no press: it could vanish under the finger before the press is let go, and the tap would
    /// be lost without a word. Presses reach what lies below it instead, until it is shown again.
    /// </summary>
    public ViewStatus Status
    {
        get;
        set
        {
            field = value;
            CanvasGroup.BlocksHits = value != ViewStatus.Hiding;
        }
    }

    public SimpleBannerMetaData? MetaData { get; set; }

    public Node ContentContainer { get; private set; } = null!;

    public Node Transform => Node;

    public FadeGroup CanvasGroup { get; private set; } = null!;

    public bool IsActive { get => Node.ActiveSelf; set => Node.SetActive(value); }

    /// <summary>
    /// The root of a card's template: rounded, and out of sight until the carousel shows it. A card that is given its content
    /// later, once the feature's art has arrived, shows a spinner in its place meanwhile.
    /// </summary>
    public Node Frame(params ReadOnlySpan<Node?> content)
    {
        _waiting = content.IsEmpty ? Box(Colors.Night, Stack(BusyRing(Colors.Paper.WithAlpha(0.8f))).Stretch()).Stretch().Node : null;
        return Group(ContentContainer = Group([_waiting, .. content]).Clipped(Metrics.CardRadius))
            .Size(0).With(CanvasGroup = new FadeGroup { Alpha = 0 }).With(this);
    }

    public void Initialize(SimpleBannerMetaData metaData) => MetaData = metaData;

    public void DoDestroy() => Node.Destroy();

    protected override void OnLateUpdate()
    {
        if (_waiting is { ActiveSelf: true } && ContentContainer.Children.Count > 1)
            _waiting.SetActive(false);
    }

    protected override void OnDestroyed() => OnBeforeDestroy?.Invoke();
}
