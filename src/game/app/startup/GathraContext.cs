using Halvora.Gathra;
using Halvora.Platform;

namespace Tintora.App;

/// <summary>Binds resource delivery.</summary>
[Dependency(typeof(IConfigController)), Dependency(typeof(IZarnAppController))]
[Dependency(typeof(IJsonProvider)), Dependency(typeof(ILocalizationListener))]
public sealed class GathraContext : ScriptableContext
{
    private const int RequestQueueSize = 4;

    // Without a limit, four content requests that get no answer would hold the queue for the rest of the run.
    private const int TimeOutSeconds = 60;

    public GathraServerLink ServerLink { get; } = new();

    protected override void InitContainer()
    {
        ServerLink.SetLink(ServiceAddresses.Current.ResourcesApi);
        ServerLink.SetTimeout(TimeOutSeconds);
        var headers = new DefaultRequestsHeadersProvider(
            ProjectContext.Require<IZarnAppController>(), ProjectContext.Require<ILocalizationListener>());
        Bind(new ResourcesProvider(
            ProjectContext.Require<IConfigController>(), ServerLink, ProjectContext.Require<IJsonProvider>(),
            headers, RequestQueueSize));
    }
}
