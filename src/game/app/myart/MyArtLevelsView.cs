/*
 * Switches between the in-progress and the completed list, and passes taps and reloads on to them.
 * SetupLibraryList has to run first, as it gives both lists their cell template and tap handler
 * and sets the current list that the other calls work on. A change of tab then kills the running
 * sequences, hides the current list, shows the chosen one and reloads it.
 */
using Halvora.UI;
using Tintora.Catalog;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>My Art's two lists, side by side, of which one is in view.</summary>
public sealed class MyArtLevelsView : Component
{
    private readonly List<Sequence> _sequences = [];
    private MyArtLevelsControllerBase _inProgress = null!;
    private MyArtLevelsControllerBase _completed = null!;
    private MyArtLevelsControllerBase _current = null!;

    public static Template<MyArtLevelsView> Template => new(view =>
        Group(
            view._inProgress = MyArtLevelsControllerBase.Create<MyArtLevelsInProgressController>(
                Icons.Picture, MyArtTexts.NothingInProgress, MyArtTexts.NothingInProgressHint),
            view._completed = MyArtLevelsControllerBase.Create<MyArtCompletedLevelsController>(
                Icons.Star, MyArtTexts.NothingCompleted, MyArtTexts.NothingCompletedHint).Inactive()));

    public void SetupLibraryList(Action<LevelModel, LevelListItem, int> levelSelected)
    {
        _inProgress.Setup(MenuCell.Template, levelSelected);
        _completed.Setup(MenuCell.Template, levelSelected);
        _current = _inProgress;
    }

    public void SetMyArtTabType(MyArtTabType tab, bool showImmediately)
    {
        SelectLevelsList(tab, showImmediately);
        // A change of tab does not keep the list's position, whereas Refresh does.
        _current.ReloadData(savingPosition: false);
    }

    public void Refresh() => _current.ReloadData(savingPosition: true);

    public void CompleteAnimation() => _sequences.ForEach(sequence => sequence.Complete(withCallbacks: true));

    private void SelectLevelsList(MyArtTabType tab, bool showImmediately)
    {
        KillSequences();
        // Hide is meant for the old list, so it has to come before _current changes. If the tab is
        // the current one, the same list is hidden and then shown.
        _sequences.Add(_current.Hide(showImmediately));
        _current = tab == MyArtTabType.InProgress ? _inProgress : _completed;
        _sequences.Add(_current.Show(showImmediately));
    }

    private void KillSequences()
    {
        _sequences.ForEach(sequence => sequence.Kill());
        _sequences.Clear();
    }
}
