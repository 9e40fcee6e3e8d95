/*
 * Builds the event screen's controls once and refills its stage cards on demand. Build creates the
 * labels, buttons and the empty Stages column, and the owner of the view sets the texts and click
 * handlers. Show throws the old cards away and makes one per stage from the event's current state,
 * calling Cell for each level it displays. Cell takes the picture from the preview callback and
 * reports clicks through onLevel, so the view itself neither loads pictures nor starts levels.
 */
using System.Globalization;
using Halvora.UI;
using LiveOps.Localization;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace LiveOps;

/// <summary>The event's screen: its name and countdown over its stages, each a card of its levels.</summary>
public sealed class LiveOpsEventScreenView : Component
{
    /// <summary>
    /// This and the other controls are null until Build assigns them, which happens through
    /// Template.
    /// </summary>
    public Button Back { get; private set; } = null!;

    public Button Play { get; private set; } = null!;

    public Button Info { get; private set; } = null!;

    public TextLabel Title { get; private set; } = null!;

    public TextLabel Timer { get; private set; } = null!;

    public TextLabel Subtitle { get; private set; } = null!;

    public TextLabel Progress { get; private set; } = null!;

    public ColumnLayout Stages { get; private set; } = null!;

    public Shape Backdrop { get; private set; } = null!;

    /// <summary>
    /// The level buttons of the last Show, in stage and level order; a locked stage adds none.
    /// </summary>
    public List<Button> Cells { get; } = [];

    public static Template<LiveOpsEventScreenView> Template => new(view => view.Build());

    /// <summary>One card per stage; a postcard lays its levels in a square, a map along a winding path.</summary>
    public void Show(LiveOpsEvent liveOpsEvent, Func<LiveOpsLevel, Sprite?> preview, Action<LiveOpsLevel> onLevel)
    {
        // The children are copied to a list first, so that destroying them cannot disturb the loop
        // over them.
        foreach (var child in Stages.Node.Children.ToList())
            child.Destroy();
        Cells.Clear();
        // An event that is not stage-based leaves the list empty and the percentage as it was.
        if (liveOpsEvent.Implementation is not LiveOpsStageBasedEvent stages)
            return;

        var isMap = liveOpsEvent.EventType == LiveOpsEventType.map;
        for (var stage = 0; stage < stages.StagesCount; stage++)
        {
            var levels = stages.GetLevels(stage) ?? [];
            var done = levels.Count(level => level.State == LiveOpsLevelState.Complete);
            // Stages count from 0: with EventStage 1, stages 0 and 1 are open and stage 2 is
            // locked. A map locks no stage as a whole, only single levels by their state.
            var locked = !isMap && stage > liveOpsEvent.Progress.EventStage;
            var header = Row(gap: 8,
                Label(Fonts.Title, Colors.Ink).Set(label => label.SetText(Format(isMap ? LiveOpsTextKeys.MapStage : LiveOpsTextKeys.Stage, stage + 1))).Leading().Flexible(),
                Label(Fonts.Caption, Colors.Slate).Set(label => label.SetText(Format(LiveOpsTextKeys.Solved, done, levels.Count))));
            Node body;
            if (locked)
            {
                // The levels of a locked stage are not drawn, though the header still counts them.
                body = Row(gap: 8, Kit.Icon(Icons.Get("lock"), Colors.Slate, 20),
                    Label(LiveOpsTextKeys.StageLocked, Fonts.Body, Colors.Slate).Leading().Flexible()).Node;
            }
            else if (isMap)
            {
                // The path winds by parity: even levels are pushed to the end of their row and odd
                // ones to its start, each 56 short of the edge.
                body = Column(gap: 8, [.. levels.Select((level, index) =>
                    (index % 2 == 0
                        ? Row(Spacer(), Cell(level, false, 112, preview, onLevel).Node, Space(56))
                        : Row(Space(56), Cell(level, false, 112, preview, onLevel).Node, Spacer())).Node)]).Node;
            }
            else
            {
                // The rounded square root keeps the grid near square: 4 levels give 2 columns, 6
                // give 2 (2.45), 7 give 3 (2.65) and 16 give 4. The lower bound of 1 covers a
                // stage without levels, whose root is 0.
                var columns = Math.Max(1, (int)Math.Round(Math.Sqrt(levels.Count), MidpointRounding.ToEven));
                // Cells shrink as columns grow: 132 for one or two, 88 for three, 64 from four on.
                var size = columns <= 2 ? 132 : columns == 3 ? 88 : 64;
                body = Grid(columns, 12, [.. levels.Select(level => Cell(level, false, size, preview, onLevel).Node)]).Node;
            }
            Card(header.Padding(new Insets(16, 16, 16, 8)), Group(body).Padding(new Insets(16, 8, 16, 16))).Node.SetParent(Stages.Node);
        }
        Progress.SetText($"{liveOpsEvent.CompletePercent}%");
    }

    /// <summary>The level's picture in a frame, with its number, and a tick once done or its share while under way.</summary>
    private Button Cell(LiveOpsLevel level, bool locked, float size, Func<LiveOpsLevel, Sprite?> preview, Action<LiveOpsLevel> onLevel)
    {
        // The two states form one pattern, so the locked check applies to both. A completed level
        // is not open, hence it gets no click handler below.
        var open = !locked && level.State is LiveOpsLevelState.Unlocked or LiveOpsLevelState.Played;
        // An unlocked level that was not begun has no mark. The share of a played one is cut, not
        // rounded: 0.996 shows as 99%, so it does not read 100% early.
        Node? mark = level.State switch
        {
            LiveOpsLevelState.Complete => Circle(Colors.Leaf, 28, Kit.Icon(Icons.Check, Colors.Paper, 16).Stretch(new Insets(6, 6, 6, 6)))
                .Anchor(Anchors.BottomRight, -6, 6).Node,
            LiveOpsLevelState.Played => Badge(Label(Fonts.CaptionBold, Colors.Paper).Set(label =>
                label.SetText($"{(int)(level.Progress * 100)}%"))).Anchor(Anchors.BottomRight, -6, 6).Node,
            LiveOpsLevelState.Locked => Circle(Colors.Paper, 32, Kit.Icon(Icons.Get("lock"), Colors.Slate, 18).Stretch(new Insets(7, 7, 7, 7)))
                .Anchor(Anchors.Center).Node,
            _ => null,
        };
        var number = Circle(level.State == LiveOpsLevelState.Complete ? Colors.Leaf : Colors.Dusk, 26,
                Label(Fonts.CaptionBold, Colors.Paper).Set(label => label.SetText(level.LevelNum.ToString(CultureInfo.InvariantCulture))).Stretch())
            .Anchor(Anchors.TopLeft, 6, -6).Node;
        // The pale veil covers levels that are neither open nor complete. It comes after the
        // picture but before the number and the mark, which therefore stay clear.
        var frame = Box(level.State == LiveOpsLevelState.Complete ? Colors.Paper : Colors.Mist, 12,
                Picture(preview(level)).Stretch(new Insets(8, 8, 8, 8)).Node,
                open || level.State == LiveOpsLevelState.Complete ? null : Box(Colors.Mist.WithAlpha(0.6f), 12).Stretch().Node,
                number, mark)
            .Set(shape => shape.Stroke = new Stroke(level.State == LiveOpsLevelState.Complete ? Colors.Leaf : Colors.Hairline, 2))
            .Size(size);
        var button = frame.AsButton(PressLook.Shrink);
        button.Node.Name = $"Level {level.LevelNum}";
        if (open)
            button.Clicked += () => onLevel(level);
        Cells.Add(button);
        return button;
    }

    /// <summary>
    /// The text under the key is itself the format string, so its placeholders must match the
    /// values that callers pass.
    /// </summary>
    private static string Format(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, LiveOpsLocalization.Get(key), values);

    private Node Build()
    {
        // These colours hold until the event screen sets the gradient of the current event.
        Backdrop = Box(Gradient.Vertical(Colors.Dusk, Colors.Night));
        Title = Label(Fonts.Heading, Colors.Paper);
        Subtitle = Label(Fonts.Body, Colors.Paper.WithAlpha(0.9f));
        Timer = Label(Fonts.Caption, Colors.Paper.WithAlpha(0.85f));
        Progress = Label(Fonts.Title, Colors.Paper);
        Stages = Column(gap: 16);
        // Children are given from back to front: backdrop, drawing, then the controls. The play
        // button stands outside the scroll and so stays in place while the stages move.
        return Group(
            Backdrop.Stretch(),
            LiveOpsArt.Scene(LiveOpsArt.Kind.Screen).Stretch(),
            SafeColumn(
                TitleBar(Title, Back = IconButton(Icons.Back, onDark: true),
                    Row(gap: 4, Progress.Node, (Info = IconButton(Icons.Get("info"), onDark: true)).Node).Node),
                Subtitle.Padding(new Insets(16, 0, 16, 4)).Node,
                Timer.Padding(new Insets(16, 0, 16, 12)).Node,
                VerticalScroll(Stages.Padding(new Insets(16, 0, 16, 16)).MaxWidth(Metrics.ColumnWidth).Node).Flexible().Node,
                (Play = PrimaryButton(LiveOpsTextKeys.Play)).Margin(new Insets(16, 8, 16, 16)).Node));
    }
}
