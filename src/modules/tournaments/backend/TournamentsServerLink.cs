using Halvora.Network;

namespace Halvora.Tournaments;

/// <summary>Where the tournaments server is. Retries follow the module's own rules, so the link has no delays.</summary>
public sealed class TournamentsServerLink : BaseServerLink
{
    private string _releaseUrl = "";
    private int _requestTimeout = 5;

    public override string ModuleName => TournamentsConstants.ModuleName;

    public override string GetLink() => _releaseUrl;

    public override int GetTimeout() => _requestTimeout;

    public override IReadOnlyList<int> GetRequestDelays() => [];

    public void SetLink(string url) => _releaseUrl = url.TrimEnd('/');

    public void SetTimeout(int seconds) => _requestTimeout = seconds;
}
