using Halvora.UI;

namespace Tintora.ModulesImplementation.Liveops;

/// <summary>
/// Gives the back key to the module's windows while any is open. The key reaches the scene's windows manager, whose handler
/// is stood in for meanwhile and given back afterwards, so that the library under an event screen never takes it.
/// </summary>
public sealed class LiveOpsBackRouter : Component
{
    private WindowsManager? _module;
    private WindowsManager? _scene;
    private Action? _saved;
    private Action? _route;

    public void Initialize(WindowsManager module)
    {
        _module = module;
        _route = Back;
    }

    protected override void OnLateUpdate()
    {
        if (_module is null)
            return;
        var scene = ProjectContext.GetInstance<WindowsManager>();
        if (_scene is { } previous && previous != scene)
            Release();
        if (_module.GetTop() is { IsShown: true } && scene is not null)
        {
            if (scene.OnEscape != _route)
                (_saved, scene.OnEscape, _scene) = (scene.OnEscape, _route, scene);
        }
        else
        {
            Release();
        }
    }

    private void Release()
    {
        if (_scene is { } scene && scene.OnEscape == _route)
            scene.OnEscape = _saved;
        (_scene, _saved) = (null, null);
    }

    private void Back()
    {
        if (_module?.OnEscape is { } escape)
            escape();
        else
            _module?.Back();
    }
}
