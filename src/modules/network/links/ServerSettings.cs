namespace Halvora.Network;

/// <summary>The server links of all modules. Of two links with one name, the first counts.</summary>
public sealed class ServerSettingsScrObj(params IReadOnlyList<BaseServerLink> links)
{
    public BaseServerLink? GetLinkObject(string moduleName) => links.FirstOrDefault(link => link.ModuleName == moduleName);

    public string? GetLink(string moduleName) => GetLinkObject(moduleName)?.GetLink();

    public int GetTimeout(string moduleName) => GetLinkObject(moduleName)?.GetTimeout() ?? -1;

    public IReadOnlyList<int>? GetRequestDelays(string moduleName) => GetLinkObject(moduleName)?.GetRequestDelays();
}

/// <summary>Lets a module find its server link by name, once the app has called <see cref="Init"/>.</summary>
public static class ServerSettings
{
    private static readonly RunLocal<ServerSettingsScrObj?> _Instance = new(() => null);

    private static ServerSettingsScrObj Settings =>
        _Instance.Value ?? throw new InvalidOperationException("The server settings have not been installed yet.");

    public static void Init(ServerSettingsScrObj instance) => _Instance.Value = instance;

    public static string? GetLink(string moduleName) => Settings.GetLink(moduleName);

    public static int GetTimeout(string moduleName) => Settings.GetTimeout(moduleName);

    public static IReadOnlyList<int>? GetRequestDelays(string moduleName) => Settings.GetRequestDelays(moduleName);

    /// <exception cref="InvalidCastException">The link of that name is not a <typeparamref name="T"/>.</exception>
    public static T? GetLinkObject<T>(string moduleName) where T : BaseServerLink => (T?)Settings.GetLinkObject(moduleName);
}
