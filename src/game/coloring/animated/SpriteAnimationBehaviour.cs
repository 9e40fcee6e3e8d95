namespace Tintora.Coloring;

/// <summary>Shows frames in turn on its node's image.</summary>
[Bundled("sprite-animation")]
public sealed class SpriteAnimationBehaviour : Component
{
    private const string DoubleSpriteName = "doubleSprite";

    /// <summary>A bundle may say anything, and a period of nothing would never let a frame end.</summary>
    private const float ShortestFrame = 0.01f;

    private int _currentSprite;
    private int _currentSpriteCount;
    private Tween? _loop;

    public Sprite[] Sprites { get; set; } = [];

    /// <summary>Seconds a frame.</summary>
    public float Speed { get; set; } = 0.1f;

    /// <summary>Cross-fades the frames, with a second image.</summary>
    public bool IsSmooth { get; set; }

    public int CurrentEditorFrame { get; set; }

    private Image? Main => Node.Get<Image>();

    private Image? Double => Node.Find(DoubleSpriteName)?.Get<Image>();

    public void Play()
    {
        if (Sprites is [])
            return;
        Main?.Sprite = Sprites[_currentSprite];
        _loop?.Kill();
        _loop = Tween.Sequence()
            .AppendInterval(MathF.Max(ShortestFrame, Speed)).AppendCallback(Next).SetLoops(Tween.Endless).SetLink(this);
    }

    public void Next()
    {
        if (Sprites is [] || Main is not { } main)
            return;
        if (IsSmooth && Double is { } other)
        {
            var (rising, falling) = _currentSpriteCount++ % 2 == 1 ? (main, other) : (other, main);
            rising.Sprite = Sprites[_currentSprite];
            rising.TweenAlpha(1, Speed).SetEase(Ease.OutSine);
            falling.TweenAlpha(0, Speed).SetEase(Ease.InSine);
        }
        else
        {
            main.Sprite = Sprites[_currentSprite];
        }
        _currentSprite = (_currentSprite + 1) % Sprites.Length;
    }

    /// <summary>Steps through the frames by hand, for looking them over.</summary>
    public void UpdateFrame()
    {
        if (Sprites is [])
            return;
        Main?.Sprite = Sprites.ElementAtOrDefault(CurrentEditorFrame);
        CurrentEditorFrame = (CurrentEditorFrame + 1) % Sprites.Length;
    }

    public void DeleteDoubleSprite() => Double?.Node.Destroy();

    protected override void OnCreated()
    {
        if (IsSmooth && Double is null && Main is { } main)
            Node.AddChild(Ui.Element(new Image { Mode = main.Mode, Alpha = 0 }).Named(DoubleSpriteName));
    }
}
