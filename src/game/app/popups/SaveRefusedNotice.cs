using Halvora.Core;
using Halvora.RateUs;
using Halvora.Tournaments;
using Halvora.UI;

namespace Tintora.App;

/// <summary>
/// Tells the player that the device refuses to keep their progress, that some of what was saved is lost, or that the device
/// would not give back some of it, in the words of what the file holds: once a run, and once more each time the device
/// refuses a file whose saves it had taken again since. Of a file that holds nothing the player would miss, such as the
/// analytics' or the rate-us prompt's, nothing is told. Play goes on: each save holds its whole file, so the next one that the disk takes keeps everything, and a file
/// that could not be read is left as it is until a later run reads it. The menu and the game tell it, over whatever screen has
/// settled there; a refusal heard before waits for one. It counts as told only once the player has dismissed it: a screen
/// or a scene that opens over it brings it back.
/// </summary>
public sealed class SaveRefusedNotice
{
    public const string ScreenId = "save_refused_popup";
    public const string TitleKey = "um_save_refused_title";
    public const string NoSpaceTextKey = "um_save_refused_no_space_text";
    public const string RefusedTextKey = "um_save_refused_text";
    public const string UnreadableTitleKey = "um_save_unreadable_title";
    public const string UnreadableTextKey = "um_save_unreadable_text";
    public const string UnreadableSettingsTitleKey = "um_save_unreadable_settings_title";
    public const string UnreadableSettingsTextKey = "um_save_unreadable_settings_text";
    public const string UnreadableDeviceTitleKey = "um_save_unreadable_device_title";
    public const string UnreadableDeviceTextKey = "um_save_unreadable_device_text";
    public const string LostTitleKey = "um_save_lost_title";
    public const string LostTextKey = "um_save_lost_text";
    public const string LostSettingsTitleKey = "um_save_lost_settings_title";
    public const string LostSettingsTextKey = "um_save_lost_settings_text";
    public const string LostDeviceTitleKey = "um_save_lost_device_title";
    public const string LostDeviceTextKey = "um_save_lost_device_text";

    // A module store's ring numbers its copies.
    private const string RingSuffix = "_back00";

    private readonly SaveRefusals _refusals;

    private bool _isOutOfSpace;
    private bool _isWriteRefused;
    private Holding _lost;
    private Holding _unreadable;
    private bool _isPending;
    private bool _isTold;
    private bool _isAsked;

    // The disk's takes up to the moment the player was last shown the notice.
    private long _takesWhenShown;

    public SaveRefusedNotice()
    {
        var stage = Stage.Current;
        var refusals = stage.Get<SaveRefusals>();
        _refusals = refusals;
        refusals.Refused += OnRefused;

        // Looked at after each frame's work, so that a screen that settled in it is seen; told early in the next.
        stage.On(FramePhase.Layout, () =>
        {
            if (_isPending && !_isAsked && CanTell(out _))
            {
                _isAsked = true;
                stage.Post(TryTell);
            }
        });
    }

    /// <summary>What a saved file holds, as the player would miss it; the graver last.</summary>
    private enum Holding
    {
        Nothing,
        Settings,
        DeviceId,
        Progress,
    }

    /// <summary>
    /// What the file holds, by its name, with or without its folder, the suffix of its copy or the number of a module store's
    /// ring. What is not known to hold less is taken for progress.
    /// </summary>
    private static Holding HoldingOf(string file)
    {
        var name = Path.GetFileName(file);
        if (name.EndsWith(SavedFile.Suffix, StringComparison.Ordinal))
            name = name[..^SavedFile.Suffix.Length];
        if (name.Length > RingSuffix.Length && name[^RingSuffix.Length..].StartsWith("_back", StringComparison.Ordinal)
            && char.IsAsciiDigit(name[^1]) && char.IsAsciiDigit(name[^2]))
        {
            name = name[..^RingSuffix.Length];
        }

        return name switch
        {
            "device.json" => Holding.DeviceId,
            "preferences.json" or "game_settings_data" or "UserProfileData" => Holding.Settings,
            // Counts, caches and what the server hands out again.
            "anaylitics_data" or "downloaded_levels_data" or RateUsConstants.RateUsDataFileName
                or TournamentsPaths.FileNames.UserToken or TournamentsPaths.FileNames.LastRequest
                or TournamentsPaths.FileNames.TournamentsResponse or TournamentsPaths.FileNames.CachedResources
                or TournamentsPaths.FileNames.TournamentInfo or TournamentsPaths.FileNames.UiData
                or TournamentsPaths.FileNames.MigrationData => Holding.Nothing,
            _ => Holding.Progress,
        };
    }

    private void OnRefused(SaveRefusal refusal)
    {
        // The player was told that everything is saved once the disk allows it: a file refused after the disk took its saves
        // again is news. A take that came before the player saw the notice is not: a slow disk may refuse the copy of a save
        // after the player has read of the refusal of the file itself, and that is the refusal they were told of.
        if (_isTold && !(refusal.IsAfterTaken && refusal.TakenAt > _takesWhenShown))
            return;
        if (_isTold)
            (_isTold, _isPending, _isOutOfSpace, _isWriteRefused, _lost, _unreadable) = (false, false, false, false, default, default);
        var holding = refusal.IsUnreadable || refusal.IsLost ? HoldingOf(refusal.File) : Holding.Progress;
        if (holding == Holding.Nothing)
        {
            Log.Warning($"'{refusal.File}' could not be {(refusal.IsLost ? "restored" : "read")}; it holds nothing the player would miss.");
            return;
        }
        if (!_isPending)
            Log.Warning($"The player is told that '{refusal.File}' could not be {(refusal.IsLost ? "restored" : refusal.IsUnreadable ? "read" : "saved")}.");
        (_isOutOfSpace, _isPending) = (_isOutOfSpace || refusal.IsOutOfSpace, true);
        _isWriteRefused |= !refusal.IsUnreadable && !refusal.IsLost;
        if (refusal.IsLost)
            _lost = (Holding)Math.Max((int)_lost, (int)holding);
        else if (refusal.IsUnreadable)
            _unreadable = (Holding)Math.Max((int)_unreadable, (int)holding);
    }

    private void TryTell()
    {
        _isAsked = false;
        if (_isTold || !CanTell(out var windows))
            return;

        var ok = new ZarnPopupButtonData(CommonTexts.Ok, () =>
        {
            _isTold = true;
            windows.Back();
        });
        // A save refused is what the player loses most by, then what is lost already; a file that could not be read is left
        // as it was.
        var (title, text) = _isWriteRefused ? (_isOutOfSpace ? (TitleKey, NoSpaceTextKey) : (TitleKey, RefusedTextKey))
            : _lost switch
            {
                Holding.Progress => (LostTitleKey, LostTextKey),
                Holding.DeviceId => (LostDeviceTitleKey, LostDeviceTextKey),
                Holding.Settings => (LostSettingsTitleKey, LostSettingsTextKey),
                _ => _unreadable switch
                {
                    Holding.DeviceId => (UnreadableDeviceTitleKey, UnreadableDeviceTextKey),
                    Holding.Settings => (UnreadableSettingsTitleKey, UnreadableSettingsTextKey),
                    _ => (UnreadableTitleKey, UnreadableTextKey),
                },
            };
        _takesWhenShown = _refusals.Takes;
        windows.Open<ZarnPopupController, ZarnPopupData>(new ZarnPopupData(title, text, ScreenId, ok), isPopup: true);
    }

    /// <summary>
    /// A settled screen of the menu or the game is on top, other than the notice and other than the generic popup, whose one
    /// window would otherwise be taken over; the notice waits until that has gone.
    /// </summary>
    private bool CanTell(out WindowsManager windows)
    {
        windows = null!;
        if (_isTold || SceneHelper.CurrentScene is not (ProjectScenes.Menu or ProjectScenes.Game)
            || ProjectContext.GetInstance<WindowsManager>() is not { IsInitialized: true } current)
        {
            return false;
        }

        windows = current;
        return windows.GetTop() is { IsSubscribed: true } top and not ZarnPopupController;
    }
}
