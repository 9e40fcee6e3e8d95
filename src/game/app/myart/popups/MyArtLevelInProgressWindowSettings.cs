using Tintora.Catalog;

namespace Tintora.App;

/// <summary>What either picture popup is opened with.</summary>
/// <param name="OnLevelDeleted">Runs after the popup has deleted the picture's progress.</param>
/// <param name="IsDeleteButtonActive">For a completed picture; one in progress can always be deleted.</param>
/// <param name="Placement">The opening screen, for analytics, as are the picture's number and its row.</param>
public sealed record MyArtLevelInProgressWindowSettings(
    LevelModel LevelData, Action? OnLevelDeleted, bool IsDeleteButtonActive, string Placement, string LevelNum, int RowIndex);
