using static Easel.Ui;
using KitColors = Halvora.UI.Colors;

namespace Halvora.DailyChallenge;

/// <summary>A month's cup that fills from the bottom with the month's finished days, and turns gold once it is won.</summary>
public sealed class DailyChallengeCupImage : Component
{
    private Node _fill = null!;
    private Image _empty = null!;
    private Image _full = null!;

    public float Fill { get; private set; }

    public static Template<DailyChallengeCupImage> TemplateOf(float size) => new(view =>
        Group(
                view._empty = Picture(DailyChallengeArt.Cup, KitColors.Hairline, size).Anchor(Anchors.Center),
                view._fill = Group(
                        view._full = Picture(DailyChallengeArt.Cup, ThemeSettingsDaily.Gold, size).Anchor(Anchors.Bottom))
                    .Clipped().Width(size).Height(0).Anchor(Anchors.Bottom),
                Picture(DailyChallengeArt.CupShine, KitColors.Paper, size).Anchor(Anchors.Center))
            .Size(size).Unmirrored());

    /// <param name="fill">The share of the month's days that are finished.</param>
    public void Show(float fill, bool isWon)
    {
        Fill = Math.Clamp(fill, 0, 1);
        var size = _empty.Node.Height;
        // The cup's art spans rows 9 to 57 of its 64: an empty share fills none of it, a full one all of it.
        _fill.Height = Fill <= 0 ? 0 : size * (9f + 48f * Fill) / 64f;
        _full.Color = ThemeSettingsDaily.Themed(isWon ? DailyThemeColorKey.cup_unlocked : DailyThemeColorKey.calendar_progress_bar);
        _empty.Color = ThemeSettingsDaily.Themed(DailyThemeColorKey.cup_locked);
    }
}
