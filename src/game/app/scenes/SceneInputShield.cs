using Halvora.UI;

namespace Tintora.App;

/// <summary>
/// Keeps the pointer from the scene's windows while a feature's own windows manager, which lies over them, holds a window.
/// A window takes input only once it has come in, and until then lets a tap through: without this, a tap given while an
/// event's screen opens would land on the library beneath it, and start a picture under that screen.
/// </summary>
public sealed class SceneInputShield : Component
{
    private WindowsManager? _module;
    private Canvas? _shielded;

    public void Initialize(WindowsManager module) => _module = module;

    protected override void OnLateUpdate()
    {
        var scene = _module?.GetTop() is not null ? ProjectContext.GetInstance<WindowsManager>() : null;
        var canvas = scene is { IsDestroyed: false } ? scene.Canvas : null;
        if (canvas == _shielded)
            return;
        Release();
        _shielded = canvas;
        _shielded?.ReceivesInput = false;
    }

    protected override void OnDestroyed() => Release();

    private void Release()
    {
        if (_shielded is { } canvas)
            canvas.ReceivesInput = true;
        _shielded = null;
    }
}
