/*
 * Colours a button's graphics from an event's theme as its selection state changes. Initialize
 * binds the event and applies the first state at once; until then state changes have no effect.
 * The DoStateTransition that takes a state chooses the alpha and elements for it, and the other
 * overload sets the colours or starts one sequence that eases them together. That sequence is
 * shared through _sequence, and StopAnimation is called before each new change, on disabling and
 * on destruction.
 */
using Halvora.Events.Core.SubControllers;
using Halvora.Themes;

namespace Halvora.Events.Core.Ui.Common;

/// <summary>The selection states, numbered as the button's own.</summary>
public enum SelectionState
{
    /// <summary>
    /// OnStateChanged casts the button's state by number, so these values must stay equal to those
    /// of ButtonState.
    /// </summary>
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Selected = 3,
    Disabled = 4,
}

/// <summary>
/// Alpha is used for the elements whose UseAlpha is false; the others keep the alpha of the theme
/// colour.
/// </summary>
public sealed record CommonEventsThemedButtonStateDataMinimal(float Alpha, IReadOnlyList<ThemedColorData>? StateElements);

public sealed record CommonEventsThemedButtonStateData(
    SelectionState State, float Alpha, IReadOnlyList<ThemedColorData>? StateElements);

/// <summary>
/// A button that takes the colours of each selection state from its event's theme, eased when so asked. Unbound, it shows
/// no state changes at all; a theme change alone does not recolour it.
/// </summary>
public sealed class CommonEventsThemedStatesButton : Button
{
    private const float DefaultAnimationDuration = 0.3f;

    private uint _eventTypeId;
    private uint _eventId;
    private SubControllerThemes? _themes;
    private bool _isInitialized;
    /// <summary>
    /// Decided once in Initialize. States first supplied after the binding are therefore not looked
    /// up, and StatesData must not be set to null once it had entries.
    /// </summary>
    private bool _areStatesNull;
    private SelectionState? _state;
    private Sequence? _sequence;

    public bool ChangeStateWithAnimation { get; set; }

    public float AnimationDuration { get; set; } = DefaultAnimationDuration;

    public CommonEventsThemedButtonStateDataMinimal NormalStateData { get; set; } = new(1, null);

    public IReadOnlyList<CommonEventsThemedButtonStateData>? StatesData { get; set; }

    /// <summary>Once only: a later binding to another event is ignored.</summary>
    public void Initialize(uint eventTypeId, uint eventId)
    {
        if (_isInitialized)
            return;

        (_eventTypeId, _eventId, _isInitialized, _themes) = (eventTypeId, eventId, true, EventsController.Instance?.Themes);
        PreSetup();
        _state = null;
        _areStatesNull = StatesData is not { Count: > 0 };
        // The first state follows Interactable and is applied without easing, so the button
        // doesn't fade in from its unthemed colours.
        DoStateTransition(Interactable ? SelectionState.Normal : SelectionState.Disabled, instant: true);
    }

    public void DoStateTransition(SelectionState state, bool instant)
    {
        // Repeating the current state does nothing, which also leaves a running animation
        // undisturbed.
        if (!_isInitialized || state == _state)
            return;

        _state = state;
        // Normal is read from NormalStateData even if StatesData lists it, and a state with no
        // entry falls back there too. Of duplicate entries the first counts.
        var entry = state == SelectionState.Normal || _areStatesNull ? null : StatesData!.FirstOrDefault(data => data.State == state);
        if (entry is null)
            DoStateTransition(NormalStateData.Alpha, NormalStateData.StateElements, instant || !ChangeStateWithAnimation);
        else
            DoStateTransition(entry.Alpha, entry.StateElements, instant || !ChangeStateWithAnimation);
    }

    public void DoStateTransition(float alpha, IReadOnlyList<ThemedColorData>? elements, bool instant)
    {
        StopAnimation();
        if (elements is not { Count: > 0 })
            return;

        var sequence = instant ? null : Tween.Sequence();
        foreach (var element in elements)
        {
            // An element without a graphic, or whose key has no colour in the theme, keeps its
            // present colour while the rest go on.
            if (element.Graphic is not { } graphic
                || _themes?.GetColor(_eventTypeId, _eventId, element.Key, out var color, true, true) != true)
                continue;

            if (!element.UseAlpha)
                color = color.WithAlpha(alpha);
            // Joined tweens run side by side, so three elements at the default duration still take
            // 0.3 seconds in all.
            if (sequence is null)
                graphic.Color = color;
            else
                sequence.Join(Tween.To(() => graphic.Color, value => graphic.Color = value, color, AnimationDuration));
        }

        _sequence = sequence?.SetEase(Ease.Linear).SetLink(Node).OnComplete(() => _sequence = null);
    }

    /// <summary>A running change jumps to its end colours.</summary>
    public void StopAnimation()
    {
        if (_sequence is null)
            return;

        _sequence.Complete();
        _sequence.Kill();
        _sequence = null;
    }

    protected override void OnStateChanged(ButtonState state) => DoStateTransition((SelectionState)(int)state, instant: false);

    protected override void OnDisabled()
    {
        StopAnimation();
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        StopAnimation();
        base.OnDestroyed();
    }

    // The button's own press look gives way to the themed colours.
    private void PreSetup() => Look = PressLook.None;
}
