namespace Halvora.Core;

/// <summary>The host of the services that live as long as one scene.</summary>
public abstract class SceneContext : MonoContextBase
{
    protected override void OnCreated()
    {
        ProjectContext.RegisterContext(InternalContext);
        Initialize();
    }

    protected override void OnDestroyed()
    {
        Unload();
        ProjectContext.UnregisterContext(InternalContext);
    }
}
