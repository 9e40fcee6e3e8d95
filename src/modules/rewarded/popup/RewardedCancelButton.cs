/*
 * Shows the popup's cancel button and passes its click on. Show comes first, as it stores the item
 * and manager that the text and the click handler read; Subscribe then attaches the handler. A
 * reward can bring a subclass that overrides the virtual steps.
 */
using Halvora.UI;
using static Halvora.Rewarded.RewardedThemeColorsKey;
using static Halvora.Rewarded.ThemeSettingRewarded;
using static Halvora.UI.Kit;

namespace Halvora.Rewarded;

public class RewardedCancelButton : Component
{
    private Button _button = null!;
    private TextLabel _text = null!;

    public static Template<RewardedCancelButton> Template => new(view =>
        view._button = PillButton(Themed(rw_btn_cancel_highlighted), view._text = Label(Fonts.Title, Colors.Dusk)));

    protected RewardedManager RewardedManager { get; private set; } = null!;

    protected RewardedItem RewardedItem { get; private set; } = null!;

    protected bool IsNoAd { get; private set; }

    protected Action? ClickCallback { get; private set; }

    public void Show(bool isNoAd, RewardedItem item, RewardedManager manager)
    {
        (IsNoAd, RewardedItem, RewardedManager) = (isNoAd, item, manager);
        // Both virtual steps run after the properties are set, so overrides can read them.
        ConfigureText();
        OnShow();
    }

    public virtual void Subscribe(Action onClick)
    {
        ClickCallback = onClick;
        _button.Clicked += OnClick;
    }

    public virtual void Unsubscribe()
    {
        ClickCallback = null;
        _button.Clicked -= OnClick;
    }

    public virtual void SetInteractable(bool isInteractable) => _button.Interactable = isInteractable;

    /// <summary>Acts as a click would, which is not at all while the button is locked.</summary>
    public virtual void Press() => _button.Click();

    protected virtual void OnShow()
    {
    }

    /// <summary>
    /// In a popup opened for lack of an ad, the item's own key gives way to the shared text.
    /// </summary>
    protected virtual void ConfigureText() =>
        _text.Key = IsNoAd ? nameof(RewardedLocalizationKeys.noads_cancel_button) : RewardedItem.ButtonCancelKey;

    protected virtual void OnClick()
    {
        RewardedManager.InvokeSoundRequested(SoundPlacement.click);
        RewardedManager.SendAnalyticsPopupAction(AnalyticsAction.close);
        // Comes last because the popup locks its buttons and closes in response.
        ClickCallback?.Invoke();
    }
}
