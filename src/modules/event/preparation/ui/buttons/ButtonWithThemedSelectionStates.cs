using Halvora.Events.Core.Ui.Common;

namespace Halvora.Event.Preparation;

/// <summary>
/// A button whose graphics take their colours from the event's theme, one colour list per selection state; a state
/// without a list of its own shows the Normal one.
/// </summary>
public sealed class ButtonWithThemedSelectionStates : Button
{
    private SelectionState _state;
    private ThemedColorListForSelectionState[] _themedColorLists = [];
    private ThemedColorListForSelectionState? _normalStateThemedColorList;
    private bool _isInitialized;

    public ButtonWithThemedSelectionStates() => Look = PressLook.Shrink;

    /// <summary>The colours change over a short tween rather than at once.</summary>
    public bool ChangeStateWithAnimation { get; set; }

    public SelectionState CurrentState => _state;

    /// <summary>Only the first call counts.</summary>
    public void Initialize(uint eventType, uint eventId, IEventPreparationThemes themesController)
    {
        if (_isInitialized)
            return;
        _isInitialized = true;
        _themedColorLists = [.. Node.Components.ToArray().OfType<ThemedColorListForSelectionState>()];
        foreach (var list in _themedColorLists)
        {
            list.Initialize(eventType, eventId, themesController);
            if (list.SelectionState == SelectionState.Normal)
                _normalStateThemedColorList = list;
        }
        DoStateTransition(Interactable ? SelectionState.Normal : SelectionState.Disabled);
    }

    public void DoStateTransition(SelectionState state)
    {
        _state = state;
        if (!_isInitialized)
            return;
        // A change still running from the state before ends first, so that the two never fight over a graphic.
        foreach (var running in _themedColorLists)
            running.StopAnimation();
        var list = Array.Find(_themedColorLists, candidate => candidate.SelectionState == state) ?? _normalStateThemedColorList;
        list?.Apply(ChangeStateWithAnimation);
    }

    protected override void OnStateChanged(ButtonState state)
    {
        base.OnStateChanged(state);
        var selection = (SelectionState)(int)state;
        if (selection != _state)
            DoStateTransition(selection);
    }
}
