/*
 * Builds a row that joins its neighbours into one rounded block. Its height comes from its title,
 * its background from its place among the visible members of its group. UpdateLayout settles the
 * row's visibility and the group's lines; PostUpdateLayout picks the background once the other
 * rows are settled too.
 */
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.UI;

/// <summary>A row with an icon and a title, whose corners are round where its group begins or ends.</summary>
public class MeWindowControlDefaultButton : MeWindowControlButton
{
    private Shape _iconBack = null!;

    /// <summary>
    /// On a phone the title stops 40 from the right, clear of the chevron's 32; on a tablet, which
    /// hides the chevron, 16 is enough.
    /// </summary>
    public static Template<MeWindowControlDefaultButton> Template => new(view => view.Assemble(
        view._iconBack = Box(Color.White, 8, view.IconImage = Picture(null, Colors.Paper, 20).Unmirrored())
            .Size(28).Anchor(Anchors.Left, x: 16),
        view.TitleText = Label(Fonts.Body).Leading()
            .Stretch(new Insets(Left: 56, Right: ScreenUtils.IsTablet ? 16 : 40)).Height(0)));

    public float PaddingVertical { get; set; } = 22;
    public float MinButtonHeight { get; set; } = 44;

    public override void ShowLogic()
    {
        base.ShowLogic();
        ConfigureGroupBackground();
        ConfigureButtonHeightFromTextSize();
    }

    public override void UpdateLayout()
    {
        base.UpdateLayout();
        // Must follow the base call, which may change IsShown. Rows further on may still change,
        // but each runs this again, so the last one leaves the lines right.
        Model.GroupsController.UpdateGroupLineVisibility(Model);
        ConfigureButtonHeightFromTextSize();
    }

    /// <summary>
    /// Too early in UpdateLayout, where a later neighbour could still appear or vanish.
    /// </summary>
    public override void PostUpdateLayout() => ConfigureGroupBackground();

    protected override void OnInitialize()
    {
        ConfigureHeight();
        ConfigureText();
        ConfigureIcon();
        ConfigureIconBackColor();
        ConfigureChevron();
    }

    protected virtual void ConfigureText() => SetKey(TitleText, Model.Settings.LocalizationKeyTitle);

    protected virtual void ConfigureIconBackColor() => _iconBack.Color = Model.Settings.SpriteBackColor;

    /// <summary>
    /// If the first of three rows is hidden, the second gets the rounded top and the third the same
    /// sprite flipped by a scale of -1. A lone row is tested for first, since it is also both first
    /// and last.
    /// </summary>
    protected virtual void ConfigureGroupBackground()
    {
        var groups = Model.GroupsController;
        var (sprite, direction) =
            groups.IsOneVisibleElementInGroup(Model) ? (Panels.Rounded, 1)
            : groups.IsFirstVisibleElement(Model) ? (Panels.RoundedTop, 1)
            : groups.IsLastVisibleElement(Model) ? (Panels.RoundedTop, -1)
            : (Panels.Square, 1);
        (BackgroundImage.Sprite, BackgroundImage.Node.Scale) = (sprite, new Vector2(1, direction));
    }

    /// <summary>
    /// A title of 20 gives 42, raised to 44; one of 40 gives 62.
    /// </summary>
    protected virtual void ConfigureButtonHeightFromTextSize()
    {
        TitleText.Node.Height = TitleText.Text.PreferredHeight;
        Node.Height = Math.Max(MinButtonHeight, TitleText.Node.Height + PaddingVertical);
    }
}
