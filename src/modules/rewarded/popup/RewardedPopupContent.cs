/*
 * Provides the blocks that can fill the popup's middle: an icon for no ad, a picture with or
 * without a count, and a text. The popup's layout instantiates one and calls Setup, which stores
 * the item, fills the block through ConfigureUi and applies GetHeight. The layout asks for the
 * height again at every late update, so GetHeight has to be cheap and free of side effects.
 */
using Halvora.UI;
using static Easel.Ui;
using static Halvora.Rewarded.RewardedThemeColorsKey;
using static Halvora.Rewarded.ThemeSettingRewarded;
using static Halvora.UI.Kit;

namespace Halvora.Rewarded;

/// <summary>The block between the popup's title and its buttons.</summary>
public abstract class RewardedPopupContentBase : Component
{
    protected RewardedItem Item { get; private set; } = null!;

    protected RewardedManager Manager { get; private set; } = null!;

    public virtual void Setup(RewardedItem item, RewardedManager manager)
    {
        (Item, Manager) = (item, manager);
        // Filling precedes measuring, because a text block's height depends on the key set here.
        ConfigureUi();
        SetRtHeight(GetHeight());
    }

    public abstract float GetHeight();

    public void SetRtHeight(float height) => Node.Height = height;

    protected virtual void ConfigureUi()
    {
    }
}

public sealed class RewardedPopupContentNoAds : RewardedPopupContentBase
{
    public static Template<RewardedPopupContentNoAds> Template => new(_ =>
        Group(
            Circle(Themed(rw_icon_noad_base), 88, Icon(Icons.Play, Themed(rw_icon_noad_content), 44))
                .Anchor(Anchors.Center, y: 2)));

    public override float GetHeight() => 134;
}

public class RewardedPopupContentSprite : RewardedPopupContentBase
{
    private Image _image = null!;

    public static Template<RewardedPopupContentSprite> Template => new(view => Group(view.Gift()));

    public override float GetHeight() => 189;

    /// <summary>
    /// Without a sprite the picture shrinks to zero size and only the circle remains.
    /// </summary>
    protected override void ConfigureUi() => (_image.Sprite, _image.Node.Size) = (Item.Sprite, Item.Sprite?.Size ?? Vector2.Zero);

    /// <summary>
    /// Also assigns _image, which ConfigureUi uses, so a derived template has to include this node.
    /// </summary>
    protected Node Gift() =>
        Circle(Themed(rw_gift_circle_bg), 148, _image = Picture().Size(0).Anchor(Anchors.Center)).Anchor(Anchors.Center);
}

public sealed class RewardedPopupContentSpriteCounted : RewardedPopupContentSprite
{
    private TextLabel _counterText = null!;

    /// <summary>
    /// Static members are not overridden: this one hides the inherited template, so the counter
    /// appears only when the template is taken from this class.
    /// </summary>
    public static new Template<RewardedPopupContentSpriteCounted> Template => new(view =>
        Group(
            view.Gift(),
            Pill(Themed(rw_main), view._counterText = Label(Fonts.Heading, Themed(rw_callout)).OneLine().Margin(12, 0))
                .Outlined(Themed(rw_gift_counter_outline), 3).MinWidth(48).Height(48).Anchor(Anchors.Center, 54, -50)));

    protected override void ConfigureUi()
    {
        base.ConfigureUi();
        _counterText.SetKey(nameof(RewardedLocalizationKeys.rewarded_rewards_count_mask), Item.CountRewards);
    }
}

public sealed class RewardedPopupContentText : RewardedPopupContentBase
{
    private const float OffsetTop = 8;
    private const float OffsetBottom = 24;

    private TextLabel _text = null!;

    public static Template<RewardedPopupContentText> Template => new(view =>
        Group(view._text = Label(Fonts.Body, Themed(rw_description)).Stretch(new Insets(24, OffsetTop, 24, OffsetBottom))));

    /// <summary>
    /// The template insets the label by the same two offsets: a text 60 high gives 60 + 8 + 24 =
    /// 92.
    /// </summary>
    public override float GetHeight() => _text.Text.PreferredHeight + OffsetTop + OffsetBottom;

    protected override void ConfigureUi() => _text.Key = Item.DescriptionLocalizationKey;
}
