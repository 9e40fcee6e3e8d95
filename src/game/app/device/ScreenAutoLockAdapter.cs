/*
 * Applies the player's auto-lock setting to the stage when it initializes and again on each
 * change, until Unload detaches it.
 */
using Tintora.Saves;

namespace Tintora.App;

/// <summary>Keeps the screen on unless the player allows it to lock.</summary>
public sealed class ScreenAutoLockAdapter(UserProfileManager userProfileManager) : HInitializeBase, IHUnload
{
    public bool IsUnloaded { get; private set; }

    public void Unload()
    {
        IsUnloaded = true;
        userProfileManager.IsAutolockChanged -= UpdateScreenState;
    }

    protected override void OnInitialize()
    {
        userProfileManager.IsAutolockChanged += UpdateScreenState;
        // The event reports changes, so the saved value has to be applied once here.
        UpdateScreenState(userProfileManager.IsAutolock);
        SetInitialized();
    }

    private static void UpdateScreenState(bool isAutoLock) => Stage.Current.KeepScreenOn = !isAutoLock;
}
