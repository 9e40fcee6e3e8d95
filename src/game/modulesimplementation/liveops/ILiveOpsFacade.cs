namespace Tintora.ModulesImplementation.Liveops;

public interface ILiveOpsFacade
{
    /// <summary>Where the live-ops game mode reports its levels; null without events.</summary>
    Tintora.ModulesImplementation.Liveops.LiveOpsAppStateSender? AppStateSender => null;

    void OpenLiveOpsScreenFromWinScreen();
}

/// <summary>Bound in a build without live-ops events.</summary>
public sealed class DummyLiveopsFacade : ILiveOpsFacade
{
    public void OpenLiveOpsScreenFromWinScreen() { }
}
