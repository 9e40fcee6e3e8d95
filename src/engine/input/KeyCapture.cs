namespace Easel;

/// <summary>
/// Makes its node modal for the keyboard: while it is the last one enabled, keys come here and nobody else sees them.
/// </summary>
[Bundled("key-capture")]
public sealed class KeyCapture : Component
{
    public event Action<Key>? Pressed;

    internal void Receive(Key key) => Log.Guard(() => Pressed?.Invoke(key));

    protected override void OnEnabled() => Stage.Current.Input.KeyCaptures.Add(this);

    protected override void OnDisabled() => Stage.Current.Input.KeyCaptures.Remove(this);
}
