using Halvora.Core;
using Halvora.UI;

namespace Tintora.App;

/// <param name="TargetRect">The control that the sheet is centred on, on a tablet.</param>
public sealed record ActionSheetSettings(Node? TargetRect);

/// <summary>Offers four difficulties, each of which starts the library's next unfinished picture.</summary>
public sealed class ActionSheetWindowController : AbstractWindowController<ActionSheetWindowView>, IOpen<ActionSheetSettings>
{
    private readonly SoundManager _sound = ProjectContext.Require<SoundManager>();
    private NextPictureStart _start = null!;

    public override string ScreenId => Constants.ScreenId.SelectDifficulty;

    public void Open(ActionSheetSettings settings) => View.TargetRect = settings.TargetRect;

    protected override void OnInit()
    {
        _start = new NextPictureStart(ScreenId, Manager);
        _start.BusyChanged += View.SetBusy;
    }

    protected override void OnSubscribe() => View.Subscribe(OnDifficulty, OnCancel);

    // A player who leaves the sheet while the picture is on its way is not taken into it.
    protected override void OnUnsubscribe() => _start.Cancel();

    private void OnCancel()
    {
        _sound.PlayButtonClick();
        Manager.Back();
    }

    private void OnDifficulty()
    {
        _sound.PlayButtonClick();
        _start.Start();
    }
}
