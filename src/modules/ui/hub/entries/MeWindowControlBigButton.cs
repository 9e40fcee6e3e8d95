/*
 * Builds a pressable entry whose height follows its wrapped texts. OnInitialize fills in texts and
 * icon and fixes the text width; the height is then measured on showing and on both stages of a
 * layout pass. Subclasses can change the measures through the properties or override single
 * Configure steps.
 */
using static Easel.Ui;
using static Halvora.UI.Kit;
using static Halvora.UI.UiElementsThemeColorKey;

namespace Halvora.UI;

/// <summary>A tall entry with a title over a subtitle.</summary>
public class MeWindowControlBigButton : MeWindowControlButton
{
    private Node _textContainer = null!;
    private TextLabel _subtitleText = null!;

    public static Template<MeWindowControlBigButton> Template => new(view => view.Assemble(
        Circle(Color.White, 52,
                view.IconImage = Picture(null, Colors.Paper, 28).Unmirrored(),
                view.Badge = Kit.Badge(view.BadgeText = Label(Fonts.CaptionBold, Colors.Paper))
                    .Themed(me_window_button_badge_color).Anchor(Anchors.TopRight, 4, 4).Inactive().Node)
            .Themed(me_window_big_button_icon_background).Anchor(Anchors.Left, x: 16),
        view._textContainer = Group(
                view.TitleText = Label(Fonts.Title).Leading().Height(0).Dock(Edge.Top),
                view._subtitleText = Label(Fonts.Caption).Leading().Themed(me_window_button_subtitle).Height(0).Dock(Edge.Bottom))
            .Stretch(new Insets(Left: 80)).Height(0)));

    /// <summary>Hidden at first; it is the host's to show and fill.</summary>
    public Node Badge { get; private set; } = null!;

    public TextLabel BadgeText { get; private set; } = null!;
    public float PaddingVertical { get; set; } = 32;
    public float SpaceBetweenTexts { get; set; } = 8;
    public float MinButtonHeight { get; set; } = 82;
    /// <summary>
    /// This and the phone value are read only in OnInitialize, so later changes have no effect. The
    /// paddings and minimum height are read at each measuring.
    /// </summary>
    public float TextContainerRightTablet { get; set; } = 16;
    public float TextContainerRightPhone { get; set; } = 52;

    public override void ShowLogic()
    {
        base.ShowLogic();
        ConfigureButtonHeightFromTextSize();
    }

    public override void UpdateLayout()
    {
        base.UpdateLayout();
        ConfigureButtonHeightFromTextSize();
    }

    /// <summary>
    /// Repeats the whole update, so the availability function is asked twice in a pass and should
    /// answer the same both times.
    /// </summary>
    public override void PostUpdateLayout() => UpdateLayout();

    protected override void OnInitialize()
    {
        // A starting height only: the first ShowLogic replaces it with the measured one.
        ConfigureHeight();
        ConfigureTitleText();
        ConfigureIcon();
        ConfigureChevron();
        ConfigureSubtitleText();
        var right = ScreenUtils.IsTablet ? TextContainerRightTablet : TextContainerRightPhone;
        // The offset is negative because it runs inwards from the right edge. On a phone 52 leaves
        // room for the chevron, which takes 32 (20 wide, 12 from the edge); a tablet hides it.
        _textContainer.OffsetMax = _textContainer.OffsetMax with { X = -right };
    }

    protected virtual void ConfigureTitleText() => SetKey(TitleText, Model.Settings.LocalizationKeyTitle);

    protected virtual void ConfigureSubtitleText() => SetKey(_subtitleText, Model.Settings.LocalizationKeySubtitile);

    /// <summary>
    /// With a title of 22 and a subtitle of 16 the container is 22 + 8 + 16 = 46, and 46 + 32 = 78
    /// is raised to the minimum of 82. A title of 44 gives 68 and a button of 100.
    /// </summary>
    protected virtual void ConfigureButtonHeightFromTextSize()
    {
        var (title, subtitle) = (TitleText.Node, _subtitleText.Node);
        (title.Height, subtitle.Height) = (TitleText.Text.PreferredHeight, _subtitleText.Text.PreferredHeight);
        // A hidden subtitle adds neither height nor gap. The gap needs no placing, as the title
        // docks to the top of the container and the subtitle to its bottom.
        _textContainer.Height = title.Height + (subtitle.ActiveSelf ? SpaceBetweenTexts + subtitle.Height : 0);
        Node.Height = Math.Max(MinButtonHeight, _textContainer.Height + PaddingVertical);
    }
}
