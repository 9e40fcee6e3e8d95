/*
 * Draws one calendar cell from a day record and reports whether that day can be played. The window
 * calls SetData on each fill, which stores the record, resets the cell and hands over to
 * SetSelected; taps then call SetSelected alone. Looks are derived from the stored record, today's
 * date and the selection.
 */
using System.Globalization;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;
using KitColors = Halvora.UI.Colors;

namespace Halvora.DailyChallenge;

/// <summary>
/// One day of a month page: its number inside a ring of the day's progress, a star once it is finished, a lock look for a
/// day still to come, and a blank before the 1st.
/// </summary>
public sealed class DailyChallengeDayCell : Component
{
    public const float Size = 44;

    private Shape _selection = null!;
    private Shape _track = null!;
    private Shape _ring = null!;
    private Image _star = null!;
    private TextLabel _number = null!;

    public Button Button { get; private set; } = null!;

    public DailyChallengeCalendarDayData? Data { get; private set; }

    public bool IsSelected { get; private set; }

    /// <summary>A day that has come, which can be played.</summary>
    public bool IsOpen => Data is { State: DailyChallengeDayState.Day } day && day.Date <= DailyChallengeTimeManager.Today;

    /// <summary>
    /// A day whose progress is to be ignored counts as unfinished even at full progress, so it
    /// shows its number instead of the star.
    /// </summary>
    public bool IsFinished => Data is { } day && Constants.IsFinished(day.Progress) && !day.IgnoreProgressForAnimation;

    public static Template<DailyChallengeDayCell> Template => new(view =>
        view.Button = Stack(
                view._selection = Circle(KitColors.Dusk, Size - 2),
                view._track = Ring(KitColors.Mist, Size - 6, 3),
                view._ring = Ring(KitColors.Leaf, Size - 6, 3),
                view._star = Picture(DailyChallengeArt.Star, ThemeSettingsDaily.Gold, 30),
                view._number = Label(Fonts.Body))
            .Size(Size).AsButton(PressLook.Shrink));

    public void SetData(DailyChallengeCalendarDayData data, bool selected)
    {
        Data = data;
        var isDay = data.State == DailyChallengeDayState.Day;
        foreach (var piece in (ReadOnlySpan<Node>)[_selection.Node, _track.Node, _ring.Node, _star.Node, _number.Node])
            piece.SetActive(isDay);
        // Off by default, so a blank reused from an open day cannot be tapped; SetSelected turns
        // it on again for days that have come.
        Button.Interactable = false;
        if (!isDay)
            return;
        _number.SetText(data.Date.Day.ToString(CultureInfo.CurrentCulture));
        SetSelected(selected);
    }

    public void SetSelected(bool selected)
    {
        IsSelected = selected;
        // Blanks stop here, which keeps the pieces that SetData hid from being switched back on.
        if (Data is not { State: DailyChallengeDayState.Day } day)
            return;

        var colors = day.ColorConfig;
        var progress = day.IgnoreProgressForAnimation ? 0 : Math.Clamp(day.Progress, 0, 1);
        _selection.Node.SetActive(selected);
        _star.Node.SetActive(IsFinished);
        _number.Node.SetActive(!IsFinished);
        // An open day at 0.4 shows its number, the track and a ring filled to 0.4; at 0 the ring
        // is hidden. A finished day shows the star alone, and a future day just its number.
        _track.Node.SetActive(IsOpen && !IsFinished);
        _ring.Node.SetActive(IsOpen && !IsFinished && progress > 0);
        _ring.FillAmount = progress;
        _track.Color = selected ? colors.ColorProgressBarBackSelected : colors.ColorProgressBarBackDefault;
        _ring.Color = selected ? colors.ColorProgressBarSelected : colors.ColorProgressBarDefault;
        // Selection takes precedence over the open and locked colours.
        _number.Text.Color = selected ? colors.ColorDaySelected : IsOpen ? colors.ColorDayUnlocked : colors.ColorDayLocked;
        Button.Interactable = IsOpen;
    }
}
