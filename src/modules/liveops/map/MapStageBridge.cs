using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace LiveOps.Map;

public enum StageBridgeAnimationState { None = 0, Start = 1, LockerUnlock = 2, LockerDone = 3, Done = 4 }

/// <summary>
/// The crossing between two stages: a padlock that reads which stage it opens, over clouds that close on the trail. Its
/// unlock opens the padlock, and the map's scroll through it parts the clouds.
/// </summary>
public sealed class MapStageBridge : MapElementWithBackground
{
    public const float BridgeHeight = 230;

    // The last level of a stage stands as little as 74 under the bridge, and the bubble over the level to play reaches
    // 185 above the level's middle: the padlock stands high enough on the planks for its plate to stay clear of it.
    private const float LockerRise = 44;

    private LockerController _lockerController = null!;
    private CloudsController _cloudsController = null!;
    private bool _isUnlocked;
    private bool _isTablet;
    private bool _isLandscape;
    private Action<StageBridgeAnimationState>? _onAnimationStateChanged;

    /// <summary>The index of the stage below the bridge.</summary>
    public int ID { get; private set; }

    public bool IsUnlocked => _isUnlocked;

    public LockerController Locker => _lockerController;

    public CloudsController Clouds => _cloudsController;

    public static Template<MapStageBridge> Template => new(bridge =>
    {
        var lockerArc = Picture(MapArt.Shackle).Size(40, 40).Anchor(Anchors.Bottom, 0, 30);
        var lockerText = Label(Fonts.Title, Colors.Ink);
        var locker = Element(new LockerController(),
                lockerArc.Node,
                Box(Colors.Paper, 12, lockerText.Stretch()).Size(64, 48).Anchor(Anchors.Bottom).Node)
            .Size(64, 78).Anchor(Anchors.Center, 0, LockerRise);
        locker.Node.Name = "Locker";
        (locker.LockerText, locker.LockerCG, locker.LockerArc) = (lockerText, locker.Node.Add(new FadeGroup()), lockerArc.Node);
        (locker.LockerArcStartPosY, locker.LockerArcFinishPosY, locker.LockerArcStartPosX, locker.LockerArcFinishPosX) = (30, 44, 0, 18);
        (locker.LockerArcDurationY, locker.LockerArcDurationX, locker.LockerDurationAlpha) = (0.25f, 0.2f, 0.3f);

        var clouds = new CloudsController();
        Node Bank(bool left)
        {
            var bank = Group().Size(440, 190);
            bank.Anchor(Anchors.Center).Pivot(left ? Anchors.Right : Anchors.Left);
            var side = left ? 1 : -1;
            foreach (var (x, y, width, solid) in (ReadOnlySpan<(float, float, float, bool)>)
                     [(-160, 48, 300, false), (-150, -46, 260, false), (-200, -20, 300, true), (-140, 18, 250, true), (-260, 70, 240, true)])
            {
                var cloud = Picture(MapArt.Cloud).Size(width, width * 0.33f).Anchor(Anchors.Center, side * (x + 220), y).Set(image =>
                    image.IsHitTarget = false);
                cloud.Node.SetParent(bank);
                (solid ? clouds.SolidClouds : clouds.TransparentClouds).Add(cloud);
            }
            return bank;
        }
        clouds.CloudsLeft = Bank(left: true);
        clouds.CloudsRight = Bank(left: false);

        var path = new MapPathLine();
        var content = Group(
                Element(path).Stretch().Node,
                Box(MapArt.Planks, 8,
                        Box(MapArt.PlanksEdge, 3).Dock(Edge.Left, new Insets(4, 6, 0, 6)).Width(6).Node,
                        Box(MapArt.PlanksEdge, 3).Dock(Edge.Right, new Insets(0, 6, 4, 6)).Width(6).Node)
                    .Size(62, 120).Anchor(Anchors.Center).Node)
            .Anchor(Anchors.Bottom).Size(MapVisualSettings.DefaultPathMaxWidth, BridgeHeight);
        content.Name = "Path";
        var root = Group(
            Box(MapArt.Water).Height(84).Dock(Edge.Bottom, new Insets(0, 0, 0, 73)).Node,
            content,
            Element(clouds, clouds.CloudsLeft, clouds.CloudsRight).Stretch().Node,
            locker.Node);
        (bridge._lockerController, bridge._cloudsController) = (locker, clouds);
        bridge.ScalableContent = content;
        bridge.MapElementHeight = BridgeHeight;
        bridge.IsBackgroundObjectsOnlyHeight = true;
        bridge.PathImage = path;
        root.Height = BridgeHeight;
        return root;
    });

    public MapPathLine PathImage { get; private set; } = null!;

    public void Setup(int id, string text, bool isUnlocked, bool isTablet, bool isLandscape, Color transparent, Color solid)
    {
        (ID, _isTablet, _isLandscape) = (id, isTablet, isLandscape);
        Node.Name = $"Bridge {id + 1}";
        _lockerController.Setup(false, text);
        _cloudsController.Setup(isUnlocked, isTablet, isLandscape, transparent, solid);
        SetState(isUnlocked, false, null, null);
    }

    public void SetState(bool isUnlocked, bool animated, Action? done, Action<StageBridgeAnimationState>? onState)
    {
        _onAnimationStateChanged = onState;
        _isUnlocked = isUnlocked;
        _cloudsController.SetState(isUnlocked);
        if (animated)
            RunAnimation(isUnlocked);
        else
            _lockerController.SetState(isUnlocked, false, null, null);
    }

    public void RunAnimation(bool isUnlocked)
    {
        if (isUnlocked)
            _lockerController.SetState(true, true, OnLockerAnimationStateChanged, OnLockerDone);
    }

    public void SetPercent(float position, bool animated) => _cloudsController.SetPercent(position, animated);

    public void SetPercentAnimated(float position) => _cloudsController.SetPercent(position, true);

    public void ApplyScrollRectValues(float viewHeight, float contentHeight) =>
        _cloudsController.ApplyScrollRectValues(viewHeight, contentHeight, Node.AnchoredY);

    public void CloseLogic()
    {
        _cloudsController.CloseLogic();
        _lockerController.CloseLogic();
    }

    protected override void OnDestroyed() => CloseLogic();

    private void OnLockerAnimationStateChanged(LockerAnimationState step)
    {
        if (step == LockerAnimationState.Start)
            _onAnimationStateChanged?.Invoke(StageBridgeAnimationState.Start);
        else if (step == LockerAnimationState.ArcX)
            _onAnimationStateChanged?.Invoke(StageBridgeAnimationState.LockerUnlock);
    }

    private void OnLockerDone()
    {
        _onAnimationStateChanged?.Invoke(StageBridgeAnimationState.LockerDone);
        _onAnimationStateChanged?.Invoke(StageBridgeAnimationState.Done);
    }
}
