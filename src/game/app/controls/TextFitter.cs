using Halvora.Localization;

namespace Tintora.App;

public enum FitMode { Horizontal, Vertical, All }

/// <summary>Keeps the label on its node as large as its text.</summary>
public sealed class TextFitter : Component
{
    private LocalizedSdfComponent? _localized;

    public event Action<Node>? OnDimensionsChange;

    public FitMode FitMode { get; init; }

    /// <summary>Off while the fitter resizes the label, so that it does not answer its own change.</summary>
    public bool AllowChangesProcessing { get; set; } = true;

    public void RecalculateSize()
    {
        if (!Enum.IsDefined(FitMode))
            throw new ArgumentOutOfRangeException(nameof(FitMode));

        var text = Node.Require<Text>();
        AllowChangesProcessing = false;
        if (FitMode != FitMode.Vertical)
            Node.Width = text.PreferredWidth;
        if (FitMode != FitMode.Horizontal)
            Node.Height = text.PreferredHeight;
        OnDimensionsChange?.Invoke(Node);
        AllowChangesProcessing = true;
    }

    protected override void OnCreated()
    {
        _localized = Node.Get<LocalizedSdfComponent>();
        _localized?.Changed += RecalculateSize;
    }

    protected override void OnSizeChanged()
    {
        if (AllowChangesProcessing)
            RecalculateSize();
    }

    protected override void OnDestroyed() => _localized?.Changed -= RecalculateSize;
}
