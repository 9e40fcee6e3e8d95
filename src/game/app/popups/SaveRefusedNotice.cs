using Halvora.Core;
using Halvora.UI;

namespace Tintora.App;

/// <summary>
/// Tells the player, once a run, that the device refuses to keep their progress. Play goes on: each save holds its whole
/// file, so the next one that the disk takes keeps everything. The menu and the game tell it; a refusal heard in another
/// scene waits for one of them.
/// </summary>
public sealed class SaveRefusedNotice
{
    public const string ScreenId = "save_refused_popup";
    public const string TitleKey = "um_save_refused_title";
    public const string NoSpaceTextKey = "um_save_refused_no_space_text";
    public const string RefusedTextKey = "um_save_refused_text";

    private bool _isOutOfSpace;
    private bool _isPending;
    private bool _isTold;

    public SaveRefusedNotice()
    {
        Stage.Current.Get<SaveRefusals>().Refused += OnRefused;
        SceneHelper.OnSceneLoadedEvent += _ => TryTell();
    }

    private void OnRefused(SaveRefusal refusal)
    {
        if (_isTold)
            return;
        Log.Warning($"The player is told that '{refusal.File}' could not be saved.");
        (_isOutOfSpace, _isPending) = (_isOutOfSpace || refusal.IsOutOfSpace, true);
        TryTell();
    }

    private void TryTell()
    {
        if (!_isPending || SceneHelper.CurrentScene is not (ProjectScenes.Menu or ProjectScenes.Game)
            || ProjectContext.GetInstance<WindowsManager>() is not { } windows)
        {
            return;
        }

        var ok = new ZarnPopupButtonData(CommonTexts.Ok, () => windows.Back());
        var text = _isOutOfSpace ? NoSpaceTextKey : RefusedTextKey;
        if (windows.Open<ZarnPopupController, ZarnPopupData>(new ZarnPopupData(TitleKey, text, ScreenId, ok), isPopup: true) is null)
            return;
        (_isPending, _isTold) = (false, true);
    }
}
