/*
 * Builds the popup's node tree, fills it for the current item and keeps its size fitted. Template
 * creates a card with empty slots and hands them to the configurator; BuildContent, called from
 * ShowLogic, puts the block and buttons into the slots. From then on OnLateUpdate measures the
 * texts and passes the heights to the configurator.
 */
using Halvora.Themes;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.Rewarded.RewardedThemeColorsKey;
using static Halvora.Rewarded.ThemeSettingRewarded;
using static Halvora.UI.Kit;

namespace Halvora.Rewarded;

public sealed partial class RewardedPopupVc
{
    private RewardedUiConfigurator _uiConfigurator = null!;
    private TextLabel _title = null!;
    private Node _contentItemParent = null!;
    private Node _specialButtonParent = null!;
    private Node _adButtonParent = null!;
    private Node _cancelButtonParent = null!;
    /// <summary>
    /// Null until BuildContent has run, which tells OnLateUpdate that there is nothing to fit yet.
    /// </summary>
    private RewardedPopupContentBase? _contentItem;

    public static Template<RewardedPopupVc> Template => new(view =>
    {
        var scrim = Box(Themed(rw_background_transparent));
        // A backdrop sprite from the theme takes the place of the plain rounded box; the slots are
        // the same in both cases.
        var card = Group(
                ThemeManager.GetSpriteStatic(RewardedThemeSpritesKey.rw_popup_bg, out var backdrop)
                    ? Picture(backdrop, ImageMode.Sliced).Node
                    : Box(Themed(rw_popup_bg), 24),
                view._title = Label(Fonts.Heading, Themed(rw_title)).Height(0).Dock(Edge.Top, Insets.Symmetric(24, 0)),
                view._contentItemParent = Slot(margin: 0),
                view._specialButtonParent = Slot(Metrics.PageMargin),
                view._adButtonParent = Slot(Metrics.PageMargin),
                view._cancelButtonParent = Slot(Metrics.PageMargin))
            .Size(0)
            .With(new FadeGroup());
        return Group(scrim, card)
            .With(new DialogAnimation { Scrim = scrim, Card = card })
            .With(view._uiConfigurator = new RewardedUiConfigurator
            {
                Content = card,
                Title = view._title,
                Block = view._contentItemParent,
                ButtonSlots = [view._specialButtonParent, view._adButtonParent, view._cancelButtonParent],
            });

        static Node Slot(float margin) => Group().Height(0).Dock(Edge.Top, Insets.Symmetric(margin, 0));
    });

    /// <summary>
    /// The first match wins. The icon for no ad beats even custom content, custom content beats the
    /// flags, and WithCounter counts only for a graphic popup: with IsGraphicPopup false it still
    /// yields the text block.
    /// </summary>
    private ITemplate<RewardedPopupContentBase> ContentTemplate => _rewardedItem switch
    {
        _ when _isNoAd => RewardedPopupContentNoAds.Template,
        { CustomContent: { } custom } => custom,
        { IsGraphicPopup: false } => RewardedPopupContentText.Template,
        { WithCounter: true } => RewardedPopupContentSpriteCounted.Template,
        _ => RewardedPopupContentSprite.Template,
    };

    /// <summary>
    /// Texts get their fonts a frame late and the window can be resized, so the card is fitted again and again.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (_contentItem is null)
            return;
        // Width goes first, since the heights measured below depend on how the texts wrap within
        // it.
        _uiConfigurator.ConfigureWidth();
        var blockHeight = _contentItem.GetHeight();
        _contentItem.SetRtHeight(blockHeight);
        _uiConfigurator.ConfigureHeight(blockHeight, _specialButton is not null, _title.Text.PreferredHeight);
    }

    private void BuildContent()
    {
        _title.Key = _isNoAd ? nameof(RewardedLocalizationKeys.noads_title) : _rewardedItem.TitleKey;
        _contentItem = ContentTemplate.Instantiate(_contentItemParent).Height(0).Dock(Edge.Top);
        _contentItem.Setup(_rewardedItem, _rewardedManager);

        _adButton = (_rewardedItem.CustomOkAdButton ?? RewardedAdButton.Template).Instantiate(_adButtonParent).Stretch();
        _adButton.Show(_isNoAd, _forceAttempt, _rewardedItem, _rewardedManager);
        _cancelButton =
            (_rewardedItem.CustomCancelButton ?? RewardedCancelButton.Template).Instantiate(_cancelButtonParent).Stretch();
        _cancelButton.Show(_isNoAd, _rewardedItem, _rewardedManager);

        _specialButton = _rewardedItem.SpecialButton?.Instantiate(_specialButtonParent).Stretch();
        // Without a special button its slot is switched off, and OnLateUpdate tells the
        // configurator the same through its flag.
        _specialButtonParent.SetActive(_specialButton is not null);
        // The handlers are attached before Show, so a request raised during it is not lost. The ad
        // and cancel buttons must exist by then, because OnRequestFromSpecial uses both.
        _specialButton?.RewardedAccepted += OnAcceptedBySpecial;
        _specialButton?.RequestFromButton += OnRequestFromSpecial;
        _specialButton?.Show(_isNoAd, _rewardedItem, _rewardedManager);
    }
}
