/*
 * Puts the rewarded popup on screen: its scene creates a windows manager at sort order 500 that
 * carries this component, which on start takes that manager from its own node, initializes it and
 * then opens the window.
 */
using Halvora.Core;
using Halvora.UI;

namespace Halvora.Rewarded;

/// <summary>The popup's own additive scene: a windows manager above the game's, with one window.</summary>
public sealed class RewardedSceneContext : Component
{
    private const int SortOrder = 500;

    public static SceneDefinition Scene { get; } =
        new(RewardedConstants.SceneName, () => [WindowsManager.Create(SortOrder).With(new RewardedSceneContext())]);

    protected override void OnStart()
    {
        var windows = Node.Require<WindowsManager>();
        windows.Initialize(
            UiSceneSettings.Of(RewardedPopupVc.Template), RewardedManagerContext.GetInstance<ILocalizationListener>(),
            new DeviceTypeProvider());
        windows.Open<RewardedPopupVc>(isPopup: true);
    }
}
