namespace Tintora.Coloring;

/// <summary>Carries what the player does on the canvas and the palette to the game window and the tutorial.</summary>
public sealed class GameScreenModel
{
    /// <summary>A tap, at a picture pixel.</summary>
    public event Action<int, int>? OnPixelClick;

    public event Action<int, int>? OnLongTap;

    public event Action<float>? OnZoom;

    public event Action? OnMove;

    public event Action<int>? OnColorSelect;

    public event Action? OnBack;

    public event Action? OnContinue;

    public void InvokeOnPixelClick(int x, int y) => OnPixelClick?.Invoke(x, y);

    public void InvokeOnLongTap(int x, int y) => OnLongTap?.Invoke(x, y);

    public void InvokeOnZoom(float scale) => OnZoom?.Invoke(scale);

    public void InvokeOnMove() => OnMove?.Invoke();

    public void InvokeOnColorSelect(int index) => OnColorSelect?.Invoke(index);

    public void InvokeOnBack() => OnBack?.Invoke();

    public void InvokeOnContinue() => OnContinue?.Invoke();
}
