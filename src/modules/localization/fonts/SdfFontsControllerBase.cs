namespace Halvora.Localization;

public abstract class SdfFontsControllerBase
{
    private static readonly RunLocal<SdfFontsControllerBase?> Running = new();

    public event Action? FontsUpdated;

    /// <summary>The app's controller, once it is initialised.</summary>
    public static SdfFontsControllerBase? Instance
    {
        get => Running.Value;
        protected set => Running.Value = value;
    }

    /// <summary>Null when the current language's fonts lack the style; the caller then keeps the font that it has.</summary>
    public abstract ISdfFont? GetFont(ProjectFontStyle style);

    protected virtual void InvokeFontsUpdated() => FontsUpdated?.Invoke();
}
