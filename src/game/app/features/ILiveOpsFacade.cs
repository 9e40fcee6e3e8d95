namespace Tintora.App;

public interface ILiveOpsFacade
{
    void OpenLiveOpsScreenFromWinScreen();
}

/// <summary>Bound in a build without live-ops events.</summary>
public sealed class DummyLiveopsFacade : ILiveOpsFacade
{
    public void OpenLiveOpsScreenFromWinScreen() { }
}
