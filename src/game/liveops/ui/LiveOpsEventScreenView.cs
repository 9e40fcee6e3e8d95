using System.Globalization;
using Halvora.UI;
using LiveOps.Localization;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace LiveOps;

/// <summary>The event's screen: its name and countdown over its stages, each a card of its levels.</summary>
public sealed class LiveOpsEventScreenView : Component
{
    private const float CellSize = 64;

    public Button Back { get; private set; } = null!;

    public Button Play { get; private set; } = null!;

    public TextLabel Title { get; private set; } = null!;

    public TextLabel Timer { get; private set; } = null!;

    public TextLabel Progress { get; private set; } = null!;

    public ColumnLayout Stages { get; private set; } = null!;

    public Shape Backdrop { get; private set; } = null!;

    public List<Button> Cells { get; } = [];

    public static Template<LiveOpsEventScreenView> Template => new(view => view.Build());

    /// <summary>One card per stage; a postcard lays its levels in a square, a map along a path.</summary>
    public void Show(LiveOpsEvent liveOpsEvent, Action<LiveOpsLevel> onLevel)
    {
        foreach (var child in Stages.Node.Children.ToList())
            child.Destroy();
        Cells.Clear();
        if (liveOpsEvent.Implementation is not LiveOpsStageBasedEvent stages)
            return;

        var isMap = liveOpsEvent.EventType == LiveOpsEventType.map;
        for (var stage = 0; stage < stages.StagesCount; stage++)
        {
            var levels = stages.GetLevels(stage) ?? [];
            var done = levels.Count(level => level.State == LiveOpsLevelState.Complete);
            var locked = !isMap && stage > liveOpsEvent.Progress.EventStage;
            var columns = isMap ? Math.Min(levels.Count, 5) : Math.Max(1, (int)Math.Round(Math.Sqrt(levels.Count), MidpointRounding.ToEven));
            var cells = levels.Select(level => Cell(level, locked, onLevel).Node).ToArray();
            var header = Row(gap: 8,
                Label(Fonts.Title, Colors.Ink).Set(label => label.SetText(Format(LiveOpsTextKeys.Stage, stage + 1))).Leading().Flexible(),
                Label(Fonts.Caption, Colors.Slate).Set(label => label.SetText(Format(LiveOpsTextKeys.Solved, done, levels.Count))));
            var card = Card(
                header.Padding(new Insets(16, 16, 16, 8)),
                locked
                    ? Label(LiveOpsTextKeys.StageLocked, Fonts.Body, Colors.Slate).Padding(new Insets(16, 8, 16, 16)).Node
                    : Grid(columns, 12, cells).Padding(new Insets(16, 8, 16, 16)).Node);
            card.Node.SetParent(Stages.Node);
        }
        Progress.SetText($"{liveOpsEvent.CompletePercent}%");
    }

    private Button Cell(LiveOpsLevel level, bool locked, Action<LiveOpsLevel> onLevel)
    {
        var (fill, text) = level.State switch
        {
            LiveOpsLevelState.Complete => (Colors.Leaf, Colors.Paper),
            LiveOpsLevelState.Locked => (Colors.Mist, Colors.Slate),
            _ when locked => (Colors.Mist, Colors.Slate),
            _ => (Colors.Dusk, Colors.Paper),
        };
        var label = level.State == LiveOpsLevelState.Played
            ? $"{(int)(level.Progress * 100)}%"
            : level.LevelNum.ToString(CultureInfo.InvariantCulture);
        var button = Circle(fill, CellSize,
                Label(Fonts.Title, text).Set(caption => caption.SetText(label)).Stretch())
            .Size(CellSize).AsButton(PressLook.Shrink);
        button.Node.Name = $"Level {level.LevelNum}";
        if (!locked && level.State is LiveOpsLevelState.Unlocked or LiveOpsLevelState.Played)
            button.Clicked += () => onLevel(level);
        Cells.Add(button);
        return button;
    }

    private static string Format(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, LiveOpsLocalization.Get(key), values);

    private Node Build()
    {
        Backdrop = Box(Gradient.Vertical(Colors.Dusk, Colors.Night));
        Title = Label(Fonts.Heading, Colors.Paper);
        Timer = Label(Fonts.Caption, Colors.Paper.WithAlpha(0.85f));
        Progress = Label(Fonts.Title, Colors.Paper);
        Stages = Column(gap: 16);
        return Group(
            Backdrop.Stretch(),
            LiveOpsArt.Scene(LiveOpsArt.Kind.Screen).Stretch(),
            SafeColumn(
                TitleBar(Title, Back = IconButton(Icons.Back, onDark: true), Progress.Node),
                Timer.Padding(new Insets(16, 0, 16, 12)).Node,
                VerticalScroll(Stages.Padding(new Insets(16, 0, 16, 16)).MaxWidth(Metrics.ColumnWidth).Node).Flexible().Node,
                (Play = PrimaryButton(LiveOpsTextKeys.Play)).Margin(new Insets(16, 8, 16, 16)).Node));
    }
}
