/*
 * Holds the commands that open the menu's windows. CommandBase calls
 * UiCommandBase.ExecuteInternal, which checks the windows manager and then calls the Open of the
 * concrete command; a null from Open becomes success. Data passed to these commands is ignored, as
 * what they need arrives through their constructors. An exception from Open is not caught here,
 * but CommandsProvider turns it into an error when the command is run through it.
 */
using Halvora.Awards.UI;
using Halvora.Core;
using Halvora.Platform;
using Halvora.UI;

namespace Tintora.App;

public enum MainMenuCommandType { Settings, Awards, NextLevel, ContinueLevel, RestartLevel, SmthWrongPopUp }

/// <summary>A command that opens a window, and fails when it was given no windows manager.</summary>
public abstract class UiCommandBase(IWindowsManager? wm) : CommandBase<EmptyCommandData>
{
    /// <summary>
    /// Sealed so that no command can skip the manager check; Open can rely on a manager that is not
    /// null.
    /// </summary>
    protected sealed override bool ExecuteInternal(out CommandExecuteError? error)
    {
        error = wm is null ? new CommandExecuteError(CommandErrorReason.NoParameter, "missing windows manager") : Open(wm);
        return error is null;
    }

    /// <summary>Answers null, or else why the window could not be opened.</summary>
    protected abstract CommandExecuteError? Open(IWindowsManager windows);
}

public sealed class OpenSettingsCommand(IWindowsManager? wm) : UiCommandBase(wm)
{
    /// <summary>
    /// A tablet gets a modal popup, a phone a window that slides up from below.
    /// </summary>
    protected override CommandExecuteError? Open(IWindowsManager windows)
    {
        if (ScreenUtils.IsTablet)
            windows.Open<SettingsWindowController>(
                new ModalWindowTransition(ZarnTransitionType.Forward, ModalOpenType.New), isPopup: true);
        else
            windows.Open<SettingsWindowController>(
                new ZarnTransition(ZarnTransitionType.Forward, ZarnTransitionDirection.DownToUp));
        return null;
    }
}

public sealed class OpenSmthWrongPopUpCommand(IWindowsManager? wm) : UiCommandBase(wm)
{
    protected override CommandExecuteError? Open(IWindowsManager windows)
    {
        // The button closes the popup through the same manager that opened it.
        var ok = new ZarnPopupButtonData(CommonTexts.Ok, () => windows.Back());
        var data = new ZarnPopupData("um_smth_wrong_popup_title", "um_smth_wrong_popup_text", "smth_wrong_popup", ok);
        windows.Open<ZarnPopupController, ZarnPopupData>(data, isPopup: true);
        return null;
    }
}

/// <param name="target">What the sheet points at on a tablet; a phone needs none.</param>
public sealed class OpenActionSheetCommand(Node? target, IWindowsManager? wm) : UiCommandBase(wm)
{
    /// <summary>
    /// The target matters only on a tablet. There a null target opens nothing and gives
    /// NoParameter, while a phone opens the sheet without looking at it.
    /// </summary>
    protected override CommandExecuteError? Open(IWindowsManager windows)
    {
        if (!ScreenUtils.IsTablet)
            windows.Open<ActionSheetWindowController>(isPopup: true);
        else if (target is not null)
            windows.Open<ActionSheetWindowController, ActionSheetSettings>(new ActionSheetSettings(target), isPopup: true);
        else
            return new CommandExecuteError(CommandErrorReason.NoParameter, "missing rect transform for tablet");
        return null;
    }
}

/// <summary>Opens the awards, although the menu keeps their button hidden.</summary>
public sealed class OpenAwardsCommand(IWindowsManager? wm) : UiCommandBase(wm)
{
    protected override CommandExecuteError? Open(IWindowsManager windows)
    {
        windows.Open<AwardsScreenVc>(
            new ZarnTransition(ZarnTransitionType.Forward, ZarnTransitionDirection.DownToUp), isPopup: ScreenUtils.IsTablet);
        // Changes the status bar only from light to dark, after the window has been asked to open.
        // Without a registered IZarnUtils, or with another style, the bar is left alone and the
        // command still succeeds.
        if (ProjectContext.TryGetInstance<IZarnUtils>(out var utils) && utils.StatusBar == StatusBarStyle.Light)
            utils.StatusBar = StatusBarStyle.Dark;
        return null;
    }
}
