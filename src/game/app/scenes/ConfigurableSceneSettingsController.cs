using Halvora.UI;

namespace Tintora.App;

public interface ISceneSettingsProvider
{
    UiSceneSettingsBase? Provide();
}

/// <summary>A scene that takes the windows which features have registered for it.</summary>
public interface IConfigurableSceneSettings
{
    ProjectScenes Scene { get; }

    void LoadSceneSettings();
}

/// <summary>Lets a feature bring its own windows to one of the app's scenes.</summary>
public sealed class ConfigurableSceneSettingsController
{
    private readonly Dictionary<ProjectScenes, ISceneSettingsProvider> _providers = [];

    /// <summary>A scene has one provider: the first to register.</summary>
    public void RegisterSceneSettingsProvider(ProjectScenes scene, ISceneSettingsProvider provider) =>
        _providers.TryAdd(scene, provider);

    public void AddSceneSettings(ProjectScenes scene, WindowsManager windowsManager)
    {
        if (_providers.GetValueOrDefault(scene)?.Provide() is { } settings)
            windowsManager.AddUiSceneSettings(settings);
    }
}
