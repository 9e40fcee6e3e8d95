/*
 * Puts typed properties over one lazily read profile record. A setter goes through Change, which
 * compares, stores into the shared record, starts a save and then raises that setting's event, if
 * it has one. The constructor also subscribes to the app's RemoveUserData event, so a removal
 * request deletes the profile.
 */
using Halvora.Core;
using Halvora.Platform;
using Halvora.Storage;

namespace Tintora.Saves;

/// <summary>The player's preferences for this device: read on first use, saved in the background after each change.</summary>
public sealed class UserProfileManager
{
    private readonly UserProfileDataWrapper _wrapper;

    public UserProfileManager(LocalStorage storage, IZarnAppController appController)
    {
        _wrapper = storage.CreateDataWrapper<UserProfileDataWrapper>(ApplicationUtils.SaveDirectory, "UserProfileData");
        // Has to come before the first access to Data, since a profile created earlier would get
        // no install date.
        _wrapper.Init(appController);
        appController.RemoveUserData += ClearAllUserData;
    }

    public event Action<bool>? IsSoundChanged;
    public event Action<bool>? IsMusicChanged;
    public event Action<bool>? IsAutolockChanged;
    public event Action<bool>? IsVibrationChanged;

    public bool IsSound
    {
        get => _wrapper.Data.IsSound;
        set => Change(IsSound, value, data => data.IsSound = value, IsSoundChanged);
    }

    public bool IsMusic
    {
        get => _wrapper.Data.IsMusic;
        set => Change(IsMusic, value, data => data.IsMusic = value, IsMusicChanged);
    }

    public bool IsAutolock
    {
        get => _wrapper.Data.IsAutolock;
        set => Change(IsAutolock, value, data => data.IsAutolock = value, IsAutolockChanged);
    }

    public bool IsVibration
    {
        get => _wrapper.Data.IsVibration;
        set => Change(IsVibration, value, data => data.IsVibration = value, IsVibrationChanged);
    }

    public bool HasAnyZendeskTickets
    {
        get => _wrapper.Data.HasAnyZendeskTickets;
        set => Change(HasAnyZendeskTickets, value, data => data.HasAnyZendeskTickets = value, changed: null);
    }

    /// <summary>
    /// Starts the write and does not wait for it; the task is discarded, so the caller is not told
    /// how it ends.
    /// </summary>
    public void SaveData() => _ = _wrapper.WriteAsync();

    /// <summary>Removes the profile. The game's save files stay.</summary>
    public void ClearAllUserData(Action? callback)
    {
        // The callback runs after Delete has returned, and may be null.
        _wrapper.Delete();
        callback?.Invoke();
    }

    /// <summary>
    /// An equal value causes neither a write nor an event. Otherwise the value is stored before the
    /// event, so a handler that reads the property already sees the new one.
    /// </summary>
    private void Change(bool current, bool value, Action<UserProfileData> store, Action<bool>? changed)
    {
        if (current == value)
            return;
        store(_wrapper.Data);
        SaveData();
        changed?.Invoke(value);
    }
}
