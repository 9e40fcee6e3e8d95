/*
 * Keeps the entries of each group in order and answers questions about position among the visible
 * ones. Add and Remove maintain the lists; rows ask for their place to choose a background.
 * UpdateGroupLineVisibility goes through a whole group and shows or hides its separators.
 * Visibility is read from the controls, so members need a spawned control before any such
 * question.
 */
using System.Diagnostics.CodeAnalysis;

namespace Halvora.UI;

/// <summary>Knows which rows make one rounded block, and which of a block's separator lines show.</summary>
public sealed class MeWindowGroupsController
{
    /// <summary>
    /// By group id, sorted by GroupOrder. Lines are members as well as rows.
    /// </summary>
    private readonly Dictionary<int, List<MeWindowElementModel>> _groups = [];

    /// <summary>Only rows count: a later line is about to be hidden unless a row follows it too.</summary>
    public static bool IsLastVisibleElement(List<MeWindowElementModel> list, int index) =>
        list.FindIndex(index + 1, member => member.SpawnedControl is MeWindowControlButton { IsShown: true }) < 0;

    public void Add(MeWindowElementModel model)
    {
        // Such an entry gets no list and so counts as standing alone.
        if (model.Settings.GroupId < 1)
            return;
        if (!HasGroup(model, out var group))
            _groups[model.Settings.GroupId] = group = [];
        // Goes before the first member of equal or higher order: with 1 and 3 present, a 2 lands
        // at index 1, and so would another 3. With no such member it goes last.
        var next = group.FindIndex(other => other.Settings.GroupOrder >= model.Settings.GroupOrder);
        group.Insert(next < 0 ? group.Count : next, model);
    }

    /// <summary>
    /// Does nothing for an unknown group. An emptied list stays in the dictionary.
    /// </summary>
    public void Remove(MeWindowElementModel model) => _groups.GetValueOrDefault(model.Settings.GroupId)?.Remove(model);

    public bool HasGroup(MeWindowElementModel model, [NotNullWhen(true)] out List<MeWindowElementModel>? group) =>
        _groups.TryGetValue(model.Settings.GroupId, out group);

    /// <summary>
    /// True without a group, false when no member is visible.
    /// </summary>
    public bool IsOneVisibleElementInGroup(MeWindowElementModel model) =>
        !HasGroup(model, out var group) || group.Count(IsVisible) == 1;

    public bool IsFirstVisibleElement(MeWindowElementModel model) =>
        HasGroup(model, out var group) && group.Find(IsVisible) == model;

    public bool IsLastVisibleElement(MeWindowElementModel model) =>
        HasGroup(model, out var group) && group.FindLast(IsVisible) == model;

    /// <summary>Leaves a line only between two visible rows: never first, last or twice running.</summary>
    public void UpdateGroupLineVisibility(MeWindowElementModel model)
    {
        if (model.SpawnedControl is not MeWindowControlButton || !HasGroup(model, out var group))
            return;
        // True once a visible row has come since the last line shown. For row, line, hidden row,
        // line, row, the first line is shown and resets it; the hidden row leaves it false, so the
        // second line is hidden.
        var followsRow = false;
        foreach (var (index, control) in group.Select(member => member.SpawnedControl).Index())
        {
            if (control is MeWindowControlButton)
            {
                followsRow |= control.IsShown;
            }
            else if (followsRow && !IsLastVisibleElement(group, index))
            {
                control.ShowLogic();
                control.Subscribe();
                followsRow = false;
            }
            else
            {
                control.Unsubscribe();
                control.HideLogic();
            }
        }
    }

    private static bool IsVisible(MeWindowElementModel model) => model.SpawnedControl.IsShown;
}
