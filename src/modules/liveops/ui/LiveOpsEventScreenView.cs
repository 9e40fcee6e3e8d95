using System.Globalization;
using Halvora.Events.Core.Ui.Common;
using Halvora.UI;
using LiveOps.Localization;
using LiveOps.Postcard;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace LiveOps;

/// <summary>The event's screen: its name and countdown over its stages, each a card of its levels.</summary>
public sealed class LiveOpsEventScreenView : Component
{
    public Button Back { get; private set; } = null!;

    public Button Play { get; private set; } = null!;

    public Button Info { get; private set; } = null!;

    public TextLabel Title { get; private set; } = null!;

    public TextLabel Timer { get; private set; } = null!;

    public TextLabel Subtitle { get; private set; } = null!;

    public TextLabel Progress { get; private set; } = null!;

    public ColumnLayout Stages { get; private set; } = null!;

    public Shape Backdrop { get; private set; } = null!;

    public List<Button> Cells { get; } = [];

    /// <summary>Each shown level's cell.</summary>
    public Dictionary<LiveOpsLevel, Button> CellsByLevel { get; } = [];

    /// <summary>What a level's preview stands on: the level's picture while it is new, its progress ring once under way.</summary>
    public Dictionary<LiveOpsLevel, Node> PreviewTargets { get; } = [];

    /// <summary>The texts of the postcard cards' headers: each card's name and count.</summary>
    public List<Text> CardHeaders { get; } = [];

    /// <summary>The postcard cards, one per stage, in their pager.</summary>
    public PostcardsViewer Cards { get; private set; } = null!;

    public CommonPaginator Paginator { get; private set; } = null!;

    public TextLabel PlayLabel { get; private set; } = null!;

    /// <summary>Shows the burst over a finished card, over the cards and their dots.</summary>
    public Image ParticlesImage { get; private set; } = null!;

    /// <summary>Where the map event's trail goes, in place of the stage cards.</summary>
    public Node MapHolder { get; private set; } = null!;

    private const float CardPadding = 16;
    private const float CardHeader = 32;

    /// <summary>The side of a picture under way, as a share of the room inside its ring.</summary>
    private const float InProgressIconScale = 0.7f;

    private Node _mapArea = null!;
    private Node _postcardArea = null!;

    public static Template<LiveOpsEventScreenView> Template => new(view => view.Build());

    /// <summary>One card per stage; a postcard lays its levels in a square, a map along a winding path.</summary>
    public void Show(LiveOpsEvent liveOpsEvent, Func<LiveOpsLevel, Sprite?> preview, Action<LiveOpsLevel> onLevel)
    {
        foreach (var child in Stages.Node.Children.ToList())
            child.Destroy();
        Cells.Clear();
        CellsByLevel.Clear();
        PreviewTargets.Clear();
        _mapArea.SetActive(true);
        _postcardArea.SetActive(false);
        if (liveOpsEvent.Implementation is not LiveOpsStageBasedEvent stages)
            return;

        var isMap = liveOpsEvent.EventType == LiveOpsEventType.map;
        for (var stage = 0; stage < stages.StagesCount; stage++)
        {
            var levels = stages.GetLevels(stage) ?? [];
            var done = levels.Count(level => level.State == LiveOpsLevelState.Complete);
            var locked = !isMap && stage > liveOpsEvent.Progress.EventStage;
            var header = Row(gap: 8,
                Label(Fonts.Title, Colors.Ink).Set(label => label.SetText(Format(isMap ? LiveOpsTextKeys.MapStage : LiveOpsTextKeys.Stage, stage + 1))).Leading().Flexible(),
                Label(Fonts.Caption, Colors.Slate).Set(label => label.SetText(Format(LiveOpsTextKeys.Solved, done, levels.Count))));
            Node body;
            if (locked)
            {
                body = Row(gap: 8, Kit.Icon(Icons.Get("lock"), Colors.Slate, 20),
                    Label(LiveOpsTextKeys.StageLocked, Fonts.Body, Colors.Slate).Leading().Flexible()).Node;
            }
            else if (isMap)
            {
                body = Column(gap: 8, [.. levels.Select((level, index) =>
                    (index % 2 == 0
                        ? Row(Spacer(), Cell(level, false, 112, preview, onLevel).Node, Space(56))
                        : Row(Space(56), Cell(level, false, 112, preview, onLevel).Node, Spacer())).Node)]).Node;
            }
            else
            {
                var columns = Math.Max(1, (int)Math.Round(Math.Sqrt(levels.Count), MidpointRounding.ToEven));
                var size = columns <= 2 ? 132 : columns == 3 ? 88 : 64;
                body = Grid(columns, 12, [.. levels.Select(level => Cell(level, false, size, preview, onLevel).Node)]).Node;
            }
            Card(header.Padding(new Insets(16, 16, 16, 8)), Group(body).Padding(new Insets(16, 8, 16, 16))).Node.SetParent(Stages.Node);
        }
        ShowShare(liveOpsEvent.CompletePercent);
    }

    /// <summary>A tap on a playable card that misses its levels.</summary>
    public event Action? StageMissClicked;

    /// <summary>Gives the area under the header to the map's trail.</summary>
    public void ShowMapHolder()
    {
        Cells.Clear();
        _mapArea.SetActive(false);
        _postcardArea.SetActive(false);
        MapHolder.SetActive(true);
    }

    /// <summary>
    /// One card per stage in the pager: the playable card with its levels, a finished one with its postcard, a later one
    /// locked.
    /// </summary>
    public void ShowPostcards(
        LiveOpsEvent liveOpsEvent, float cardSize, Func<LiveOpsLevel, Sprite?> preview, Func<int, Sprite?> postcard,
        Action<LiveOpsLevel> onLevel)
    {
        Cells.Clear();
        CellsByLevel.Clear();
        PreviewTargets.Clear();
        CardHeaders.Clear();
        _mapArea.SetActive(false);
        _postcardArea.SetActive(true);
        List<Node> cards = [];
        if (liveOpsEvent.Implementation is LiveOpsStageBasedEvent stages)
        {
            var chosen = false;
            for (var stage = 0; stage < stages.StagesCount; stage++)
            {
                var levels = stages.GetLevels(stage) ?? [];
                var playable = stage == liveOpsEvent.Progress.EventStage || (!chosen && stage > liveOpsEvent.Progress.EventStage);
                chosen |= playable;
                cards.Add(PostcardCard(stage, levels, playable, cardSize, preview, postcard, onLevel));
            }
        }
        Cards.Show(cards, cardSize);
        ShowShare(liveOpsEvent.CompletePercent);
    }

    private Node PostcardCard(
        int stage, List<LiveOpsLevel> levels, bool playable, float size, Func<LiveOpsLevel, Sprite?> preview,
        Func<int, Sprite?> postcard, Action<LiveOpsLevel> onLevel)
    {
        const float Padding = CardPadding;
        const float Header = CardHeader;
        const float Gap = 10;
        var done = levels.Count(level => level.State == LiveOpsLevelState.Complete);
        var complete = !playable && done == levels.Count && levels.Count > 0;
        var name = Label(Fonts.Title, Colors.Ink).Set(label => label.SetText(Format(LiveOpsTextKeys.Stage, stage + 1)));
        var count = playable || complete
            ? Label(Fonts.Caption, Colors.Slate).Set(label => label.SetText(Format(LiveOpsTextKeys.PostcardProgress, done, levels.Count)))
            : null;
        CardHeaders.Add(name.Text);
        if (count is not null)
            CardHeaders.Add(count.Text);
        var header = Row(gap: 8, name.Leading().Flexible(), count?.Node).Height(Header);
        Node body;
        LiveOpsPostcardAnimationBase? animation = null;
        if (playable || (complete && postcard(stage + 1) is null))
        {
            var side = Math.Max(1, (int)Math.Round(Math.Sqrt(levels.Count), MidpointRounding.ToEven));
            var room = size - (2 * Padding) - Header - Gap;
            var cell = Math.Max(24, (room - (Gap * (side - 1))) / side);
            body = Grid(side, Gap, [.. levels.Select(level => Cell(level, !playable, cell, preview, onLevel).Node)]).Node;
        }
        else if (complete)
        {
            // Pictures keep their own way round in a mirrored window.
            var picture = Picture(postcard(stage + 1)).Unmirrored();
            body = picture.Node;
            animation = body.Add(new LiveOpsPostcardAnimationBreath(picture));
        }
        else
        {
            body = Column(gap: 12, Kit.Icon(Icons.Get("lock"), Colors.Slate, 40),
                Label(LiveOpsTextKeys.StageLocked, Fonts.Body, Colors.Slate)).Justify(Align.Center).Padding(24, 0).Node;
        }
        // The pill sits astride the card's lower edge, in the margin below the postcard, clear of its pictures.
        var badge = complete
            ? Pill(Colors.Leaf, Row(gap: 6, Kit.Icon(Icons.Check, Colors.Paper, 16), Label(LiveOpsTextKeys.CardDone, Fonts.CaptionBold, Colors.Paper)).Padding(12, 4))
                .Anchor(Anchors.Bottom).Node
            : null;
        badge?.Pivot = Anchors.Center;
        if (badge is not null)
            badge.Name = "Card complete";
        var face = Box(playable || complete ? Colors.Paper : Colors.Mist, 16,
            Column(gap: Gap, header.Node, Group(body).Flexible()).Padding(Padding).Stretch().Node, badge);
        if (playable)
            face.Node.Add(new MissClick(() => StageMissClicked?.Invoke()));
        // The pager places the card; its face scales inside that place when the stage is won.
        var card = Group(face.Stretch().Node);
        card.Name = $"Card {stage + 1}";
        card.Add<PostcardStageView>().Initialize(
            stage, playable ? StageState.Playing : complete ? StageState.Complete : StageState.Locked, face.Node, animation);
        return card;
    }

    /// <summary>The level's picture in a frame, with its number, and a tick once done or its share while under way.</summary>
    private Button Cell(LiveOpsLevel level, bool locked, float size, Func<LiveOpsLevel, Sprite?> preview, Action<LiveOpsLevel> onLevel)
    {
        var open = !locked && level.State is LiveOpsLevelState.Unlocked or LiveOpsLevelState.Played;
        // A level under way draws its picture smaller, inside a ring of how far it has got.
        var underWay = level.State == LiveOpsLevelState.Played && !LiveOpsLevelPreviewController.IsNew(level);
        var icon = underWay
            ? Picture(preview(level)).Unmirrored().Size(MathF.Floor((size - 20) * InProgressIconScale)).Anchor(Anchors.Center).Node
            : Picture(preview(level)).Unmirrored().Stretch(new Insets(8, 8, 8, 8)).Node;
        Node? mark = level.State switch
        {
            LiveOpsLevelState.Complete => Circle(Colors.Leaf, 28, Kit.Icon(Icons.Check, Colors.Paper, 16).Stretch(new Insets(6, 6, 6, 6)))
                .Anchor(Anchors.BottomRight, -6, 6).Node,
            LiveOpsLevelState.Played when underWay => LiveOpsRadialProgressBar.Template(size - 12, 4).Instantiate()
                .Set(bar => bar.SetProgress(level.Progress)).Node.Anchor(Anchors.Center),
            LiveOpsLevelState.Locked => Circle(Colors.Paper, 32, Kit.Icon(Icons.Get("lock"), Colors.Slate, 18).Stretch(new Insets(7, 7, 7, 7)))
                .Anchor(Anchors.Center).Node,
            _ => null,
        };
        var number = Circle(level.State == LiveOpsLevelState.Complete ? Colors.Leaf : Colors.Dusk, 26,
                Label(Fonts.CaptionBold, Colors.Paper).Set(label => label.SetText(level.LevelNum.ToString(CultureInfo.InvariantCulture))).Stretch())
            .Anchor(Anchors.TopLeft, 6, -6).Node;
        var frame = Box(level.State == LiveOpsLevelState.Complete ? Colors.Paper : Colors.Mist, 12,
                icon,
                open || level.State == LiveOpsLevelState.Complete ? null : Box(Colors.Mist.WithAlpha(0.6f), 12).Stretch().Node,
                number, mark)
            .Set(shape => shape.Stroke = new Stroke(level.State == LiveOpsLevelState.Complete ? Colors.Leaf : Colors.Hairline, 2))
            .Size(size);
        var button = frame.AsButton(PressLook.Shrink);
        button.Node.Name = $"Level {level.LevelNum}";
        if (open)
            button.Clicked += () => onLevel(level);
        Cells.Add(button);
        CellsByLevel[level] = button;
        PreviewTargets[level] = underWay && mark is not null ? mark : icon;
        return button;
    }

    /// <summary>Hears a tap on the card between its levels, which is no control of its own and keeps the plain cursor.</summary>
    private sealed class MissClick(Action onMiss) : Component, IClickHandler
    {
        Cursor IPressHandler.Cursor => Cursor.Arrow;

        void IClickHandler.OnClick(Pointer pointer) => onMiss();
    }

    private static string Format(string key, params object[] values) => LiveOpsLocalization.Format(key, values);

    /// <summary>The share of the event done, in title type whatever its figures: the name keeps clear of it instead.</summary>
    public void ShowShare(int percent)
    {
        var share = string.Create(CultureInfo.InvariantCulture, $"{percent}%");
        Progress.SetText(share);
        var reach = Metrics.PageMargin + Metrics.TouchSize + ProgressGap + MathF.Max(ProgressMinWidth, Progress.Text.Measure(share).X) + 8;
        Title.Stretch(Insets.Symmetric(MathF.Max(TitleReach, reach), 0));
    }

    /// <summary>The event's name, centred between the back button and its share done with the info button.</summary>
    private Node TitleBar()
    {
        Back = IconButton(Icons.Back, onDark: true);
        Info = IconButton(Icons.Get("info"), onDark: true);
        Progress.Alignment = TextAlignment.Right;
        return Group(
                Title.OneLine().Stretch(Insets.Symmetric(TitleReach, 0)),
                Back.Node.Anchor(Anchors.Left, x: Metrics.PageMargin),
                Row(gap: ProgressGap, Progress.OneLine().MinWidth(ProgressMinWidth).Node, Info.Node).Anchor(Anchors.Right, x: -Metrics.PageMargin))
            .Height(Metrics.BarHeight);
    }

    private const float ProgressGap = 4;
    private const float ProgressMinWidth = 24;

    /// <summary>How far in from each side the name stands at the least, as in the kit's title bars.</summary>
    private const float TitleReach = 92;

    private Node Build()
    {
        Backdrop = Box(Gradient.Vertical(Colors.Dusk, Colors.Night));
        Title = Label(Fonts.Heading, Colors.Paper);
        Subtitle = Label(Fonts.Body, Colors.Paper.WithAlpha(0.9f));
        Timer = Label(Fonts.Caption, Colors.Paper.WithAlpha(0.85f));
        Progress = Label(Fonts.Title, Colors.Paper);
        Stages = Column(gap: 16);
        _mapArea = VerticalScroll(Stages.Padding(new Insets(16, 0, 16, 16)).MaxWidth(Metrics.ColumnWidth).Node).Flexible().Node;
        _postcardArea = Column(gap: 16,
                Cards = PostcardsViewer.Template.Instantiate(),
                (Paginator = CommonPaginator.Template.Instantiate().Set(paginator =>
                    (paginator.ActiveColor, paginator.InactiveColor) =
                    (Colors.Paper, ThemeSettingLiveOps.Themed(LiveOpsThemeColorsKey.lo_postcard_paginator_inactive))))
                    .Margin(new Insets(Top: PostcardsViewer.BelowCards / 2)),
                (ParticlesImage = Picture(null, ImageMode.Stretch)).Stretch().Untouchable().Inactive())
            .Justify(Align.Center).Flexible().Node;
        _postcardArea.SetActive(false);
        MapHolder = Group().Flexible();
        MapHolder.Name = "Map holder";
        MapHolder.SetActive(false);
        return Group(
            Backdrop.Stretch(),
            LiveOpsArt.Scene(LiveOpsArt.Kind.Screen).Stretch(),
            SafeColumn(
                TitleBar(),
                Subtitle.Padding(new Insets(16, 0, 16, 4)).Node,
                Timer.Padding(new Insets(16, 0, 16, 12)).Node,
                _mapArea,
                _postcardArea,
                MapHolder,
                (Play = PillButton(Colors.Ember, PlayLabel = Label(LiveOpsTextKeys.Play, Fonts.Title, Colors.Paper)))
                    .Margin(new Insets(16, 8, 16, 16)).Node));
    }
}
