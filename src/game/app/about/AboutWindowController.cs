/*
 * Runs the about window: it fills the page when shown, opens links, and leads back to the
 * settings. OnShow settles the addresses and passes them to the page, whose buttons call the
 * handlers here. The link handlers all go through Visit, which reads the addresses that OnShow
 * stored.
 */
using Halvora.Core;
using Halvora.Platform;
using Halvora.UI;

namespace Tintora.App;

/// <summary>The app's version and its maker's pages. It lies over the settings window.</summary>
public sealed class AboutWindowController : AbstractWindowController<AboutWindowView>
{
    public const string VersionTextKey = "about_app_version";

    private readonly SoundManager _sound = ProjectContext.Require<SoundManager>();
    private readonly IZarnAppController _app = ProjectContext.Require<IZarnAppController>();
    /// <summary>
    /// Holds the defaults of the record until OnShow replaces them.
    /// </summary>
    private AboutSettings _pages = new();

    public override string ScreenId => Constants.ScreenId.About;

    public void OnMoreGamesButton() => Visit(_pages.StoreLink);

    public void OnVisitHalvoraButton() => Visit(_pages.Website);

    public void OnFacebookButton() => Visit(_pages.SocialPage);

    public void OnTermsButton() => Visit(_pages.Terms, _app.ShowTerms);

    public void OnPrivacyPolicyButton() => Visit(_pages.PrivacyPolicy, _app.ShowPrivacyPolicy);

    public void OnLicensesButton() => Visit(_pages.Licenses);

    public void OnBackButton()
    {
        _sound.PlayButtonClick();
        Manager.Back(ScreenUtils.IsTablet
            ? new ModalWindowTransition(ZarnTransitionType.Back, ModalOpenType.Change)
            : new ZarnTransitionWithFading(ZarnTransitionType.Back, ZarnTransitionDirection.FromLeftToRight));
    }

    /// <summary>Closes the settings window too. The page leaves by its back control alone, as the other pages do.</summary>
    public void OnDoneButton()
    {
        _sound.PlayButtonClick();
        Manager.Back(2, ScreenUtils.IsTablet
            ? new ModalWindowTransition(ZarnTransitionType.Back, ModalOpenType.New)
            : new ZarnTransition(ZarnTransitionType.Back, ZarnTransitionDirection.UpToDown));
    }

    protected override void OnSubscribe()
    {
        // The escape action does the same as the back button; OnUnsubscribe clears it, so that it
        // does not outlive this window's subscription.
        Manager.OnEscape = OnBackButton;
        View.Content.OnSubscribe(this);
    }

    protected override void OnUnsubscribe() => Manager.OnEscape = null;

    protected override void OnShow(bool playAnimation, Action? onComplete)
    {
        // Resolved again on each showing, so configuration values that have changed since the last
        // one take effect. The rows and the version are set before the base class starts to show
        // the window.
        _pages = ProjectContext.Require<AboutSettings>().OverriddenBy(ProjectContext.Require<IConfigController>());
        View.Content.ShowRowsFor(_pages);
        View.Content.Version.SetKey(VersionTextKey, TintoraIdentity.Value.Version);
        base.OnShow(playAnimation, onComplete);
    }

    /// <summary>
    /// Plays the click, then opens the address in the system if it parses as a web address.
    /// Otherwise the built-in page is shown, which only the terms and the privacy policy supply;
    /// for other rows nothing more happens.
    /// </summary>
    private void Visit(string address, Action? showBuiltInPage = null)
    {
        _sound.PlayButtonClick();
        if (WebAddress.Parse(address) is { } page)
            Stage.Current.Host.OpenUrl(page.AbsoluteUri);
        else
            showBuiltInPage?.Invoke();
    }
}
