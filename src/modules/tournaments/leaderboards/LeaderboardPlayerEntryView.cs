using System.Globalization;
using Halvora.Localization;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Tournaments;

/// <summary>What the rows of one leaderboard share: the medals of the top places, and whose row is the player's.</summary>
public sealed record PlayerEntryConfig(IReadOnlyList<TrophyType> RanksInfo, bool IsWidget = false)
{
    public const int HighlightedEntriesCount = 3;
    public const string Postfix = "...";

    /// <summary>The faces of the language's font set that the rows use.</summary>
    public const ProjectFontStyle BoldFontStyle = ProjectFontStyle.SubheadlineBold;
    public const ProjectFontStyle DefaultFontStyle = ProjectFontStyle.SubheadlineDefault;

    public static string FormatScore(int score) => TournamentsWidgets.FormatScore(score);

    /// <summary>
    /// The player's own row says so, and a row without a name says that it is a player's; any other name is cut to what
    /// fits the label, measured in its font.
    /// </summary>
    public static string FormatName(Text? label, LeaderboardUserData user)
    {
        if (user.IsPlayer)
            return LocalizationControllerBase.Instance?.GetValueByKey(TournamentsTexts.LeaderboardsYouPointer) ?? "";
        if (user.Name.Length == 0)
            return LocalizationControllerBase.Instance?.GetValueByKey(TournamentsTexts.LeaderboardsUnnamedPlayer) ?? "";
        return label is null || label.Node.Width <= 0 ? user.Name : GetTrunkedText(user.Name, Postfix, label.Node.Width, label);
    }

    /// <summary>
    /// The text whole when it fits; else the characters before the one with which the text and the postfix would reach
    /// the width, and the postfix. A character is what a reader sees as one: an emoji with its modifiers, a letter with
    /// its marks, never half of either.
    /// </summary>
    public static string GetTrunkedText(string text, string postfix, float maxWidth, Text label)
    {
        // Measured only as far as the label reaches, however long the name.
        var postfixWidth = GetTextWidth(label, postfix);
        var (width, cut) = (0f, -1);
        var characters = StringInfo.GetTextElementEnumerator(text);
        while (characters.MoveNext())
        {
            width += label.Advance(characters.GetTextElement());
            if (cut < 0 && width + postfixWidth >= maxWidth)
                cut = characters.ElementIndex;
            if (width > maxWidth)
                return string.Concat(text.AsSpan(0, cut), postfix);
        }
        return text;
    }

    /// <summary>
    /// The sum of the characters' advances in the label's font and size, a character being what a reader sees as one; 0
    /// for no label or no text.
    /// </summary>
    public static float GetTextWidth(Text? label, string? text)
    {
        if (label is null || string.IsNullOrEmpty(text))
            return 0;
        var width = 0f;
        var characters = StringInfo.GetTextElementEnumerator(text);
        while (characters.MoveNext())
            width += label.Advance(characters.GetTextElement());
        return width;
    }

    /// <summary>One medal per top place, from the trophies' place bounds in order.</summary>
    public static IReadOnlyList<TrophyType> CreateRanksInfo(IReadOnlyList<(TrophyType Trophy, int MaxPlace)>? trophies)
    {
        var ranks = new List<TrophyType>();
        foreach (var (trophy, bound) in trophies ?? [])
        {
            while (ranks.Count < bound)
                ranks.Add(trophy);
        }
        return ranks;
    }
}

/// <summary>One player on a leaderboard: a medal for the top places, the rank, the name and the score.</summary>
public sealed class LeaderboardPlayerEntryView : ListRow
{
    public const float RowHeight = 56;

    private Node _body = null!;
    private Shape _highlighter = null!;
    private Shape _rankBadge = null!;
    private TextLabel _rank = null!, _username = null!, _score = null!;
    private Node _divider = null!;
    private FadeGroup _fade = null!;
    private PlayerEntryConfig? _config;
    private LeaderboardUserData? _userInfo;
    private int _index;
    private bool _hasDivider;
    private int? _manualScore;

    public static Template<LeaderboardPlayerEntryView> Template { get; } = new(view =>
        Stack(
                view._body = Stack(
                        view._highlighter = Box(Colors.Leaf.WithAlpha(0.14f), 12).Stretch(Insets.Symmetric(8, 2)),
                        Row(gap: 12,
                                view._rankBadge = Circle(Colors.Mist, 36, view._rank = Label(Fonts.CaptionBold, Colors.Dusk)),
                                view._username = Label(Fonts.Body, Colors.Ink).OneLine().Verbatim().Leading().Flexible(),
                                view._score = Label(Fonts.Title, Colors.Ink).OneLine())
                            .AlignItems(Align.Center).Padding(Metrics.PageMargin + 4, 0),
                        (view._divider = Separator().Dock(Edge.Bottom, Insets.Symmetric(Metrics.PageMargin, 0)).Node))
                    .Stretch().Node)
            .Height(RowHeight).With(view._fade = new FadeGroup()));

    public bool IsRanked { get; private set; }

    /// <summary>Whether the hairline under the row shows.</summary>
    public bool HasDivider => _hasDivider;

    public bool IsHighlighted { get; private set; }

    public LeaderboardUserData? UserInfo => _userInfo;

    public string ShownRank => _rank.Text.Value;

    public string ShownName => _username.Text.Value;

    public string ShownScore => _score.Text.Value;

    /// <param name="index">The place shown, 0 for the first.</param>
    public void ConfigureEntryView(PlayerEntryConfig config, int index, LeaderboardUserData userInfo, bool hasDivider)
    {
        (_config, _index, _userInfo, _hasDivider, _manualScore) = (config, index, userInfo, hasDivider, null);
        UpdateView();
    }

    public void UpdateView()
    {
        if (_userInfo is not { } user || _config is null)
            return;
        SetRank(_index, user.IsPlayer);
        _score.SetText(PlayerEntryConfig.FormatScore(user.Score));
        Layout.Rebuild(_body);
        _username.SetText(PlayerEntryConfig.FormatName(_username.Text, user));
        _highlighter.Node.SetActive(user.IsPlayer);
        _divider.SetActive(_hasDivider);
        ApplyThemed();
        if (_manualScore is { } score)
            SetScore(score);
    }

    public void SetRank(int index, bool isPlayer)
    {
        var ranks = _config?.RanksInfo ?? [];
        IsRanked = index >= 0 && index < ranks.Count;
        IsHighlighted = index < PlayerEntryConfig.HighlightedEntriesCount || isPlayer;
        var medal = IsRanked ? ranks[index] : TrophyType.None;
        _rankBadge.Color = TournamentsWidgets.MedalColor(medal);
        _rank.Text.Color = medal == TrophyType.None ? Colors.Dusk : Colors.Paper;
        _rank.SetText((index + 1).ToString(CultureInfo.InvariantCulture));
        ApplySdfFont(isPlayer);
    }

    /// <summary>The theme's colours; the widget's rows have keys of their own.</summary>
    public void ApplyThemed()
    {
        var widget = _config?.IsWidget == true;
        Color Key(TournamentsThemeColorsKey page, TournamentsThemeColorsKey inWidget) =>
            ThemeSettingTournaments.Themed(widget ? inWidget : page);
        var text = IsHighlighted
            ? Key(TournamentsThemeColorsKey.tn_player_highlighted, TournamentsThemeColorsKey.tn_player_highlighted_widget)
            : Key(TournamentsThemeColorsKey.tn_player, TournamentsThemeColorsKey.tn_player_widget);
        (_username.Text.Color, _score.Text.Color) = (text, text);
        _highlighter.Color = Key(TournamentsThemeColorsKey.tn_player_selector, TournamentsThemeColorsKey.tn_player_selector_widget);
        _divider.Require<Shape>().Color =
            Key(TournamentsThemeColorsKey.tn_player_divider, TournamentsThemeColorsKey.tn_player_divider_widget);
        if (!IsRanked)
            _rank.Text.Color = text;
    }

    /// <summary>
    /// For a copy that travels over the other rows: it is drawn on the card's own colour, so that the rows it passes do not
    /// show through its highlight.
    /// </summary>
    public void CoverRowsBelow() => _body.AddChild(Box(Colors.Paper).Stretch()).Node.SendToBack();

    /// <summary>Its place stays taken while a copy of it travels over the list.</summary>
    public void SetHidden(bool isHidden) => _fade.Alpha = isHidden ? 0 : 1;

    /// <summary>Draws the row this far above its place, while the rows around a moving player slide.</summary>
    public void SetShift(float shift) => _body.AnchoredY = shift;

    /// <summary>A score shown in place of the player's, kept through later updates of the row.</summary>
    public void SetScore(int score)
    {
        _manualScore = score;
        _score.SetText(PlayerEntryConfig.FormatScore(score));
    }

    /// <summary>Bold for the player's rank and the medals, and for the score and name of the highlighted rows.</summary>
    private void ApplySdfFont(bool isPlayer)
    {
        _rank.FontStyle = isPlayer || IsRanked ? PlayerEntryConfig.BoldFontStyle : PlayerEntryConfig.DefaultFontStyle;
        var style = IsHighlighted ? PlayerEntryConfig.BoldFontStyle : PlayerEntryConfig.DefaultFontStyle;
        (_score.FontStyle, _username.FontStyle) = (style, style);
    }
}
