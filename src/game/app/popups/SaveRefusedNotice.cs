using Halvora.Core;
using Halvora.UI;

namespace Tintora.App;

/// <summary>
/// Tells the player, once a run, that the device refuses to keep their progress, or would not give back some of what was
/// saved. Play goes on: each save holds its whole file, so the next one that the disk takes keeps everything, and a file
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

    private bool _isOutOfSpace;
    private bool _isWriteRefused;
    private bool _isPending;
    private bool _isTold;
    private bool _isAsked;

    public SaveRefusedNotice()
    {
        var stage = Stage.Current;
        stage.Get<SaveRefusals>().Refused += OnRefused;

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

    private void OnRefused(SaveRefusal refusal)
    {
        if (_isTold)
            return;
        if (!_isPending)
            Log.Warning($"The player is told that '{refusal.File}' could not be {(refusal.IsUnreadable ? "read" : "saved")}.");
        (_isOutOfSpace, _isPending) = (_isOutOfSpace || refusal.IsOutOfSpace, true);
        _isWriteRefused |= !refusal.IsUnreadable;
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
        // A save refused is what the player loses most by; a file that could not be read is told alone.
        var (title, text) = !_isWriteRefused ? (UnreadableTitleKey, UnreadableTextKey)
            : _isOutOfSpace ? (TitleKey, NoSpaceTextKey) : (TitleKey, RefusedTextKey);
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
