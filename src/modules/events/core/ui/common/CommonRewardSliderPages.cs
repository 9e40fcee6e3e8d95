/*
 * Defines two kinds of reward page, one with an award's picture and one with a counter badge, each
 * built by a static template that also sets its localization key. The popup's data for a page
 * arrives untyped in ShowAndGetHeight; each page uses it only if the type fits, then returns the
 * height from the overload without parameters. The award page loads asynchronously: it shows the
 * spinner, asks AwardsManager for the sprite and ends in ShowAward or ShowPlaceholder, whichever
 * is called back. A sprite it has shown is released when the page is destroyed.
 */
using Halvora.Awards;
using Halvora.Themes;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Events.Core.Ui.Common;

/// <summary>A reward page with the award's picture: a spinner while it loads, a no-connection sign when it cannot.</summary>
public sealed class CommonRewardSliderPageAward : CommonRewardSliderPage
{
    /// <summary>
    /// Besides describing the page, this tells OnDestroyed that there is a sprite to release.
    /// </summary>
    private bool _isShowAward;
    private bool _isShowPlaceholder;
    private bool _isShowSkeleton;
    /// <summary>
    /// The sprite received from AwardsManager, kept so that the same one can be handed back.
    /// </summary>
    private Sprite? _award;

    public Image? AwardImage { get; set; }

    public CommonEventsSpinner? Spinner { get; set; }

    public Vector2 AwardSize { get; set; } = new(96);

    public Sprite? NoWifiSprite { get; set; } = Icons.Offline;

    public Vector2 NoWifiSize { get; set; } = new(48);

    public Sprite? SpinnerSprite { get; set; }

    public Vector2 SpinnerSize { get; set; } = new(40);

    public string ColorKeySpinner { get; set; } = nameof(EventsCoreThemeColorKey.um_ev_core_popup_loader);

    public string ColorKeyNoWifi { get; set; } = nameof(EventsCoreThemeColorKey.um_ev_core_popup_no_wifi);

    public bool IsShowAward => _isShowAward;

    public bool IsShowPlaceholder => _isShowPlaceholder;

    public bool IsShowSkeleton => _isShowSkeleton;

    public static Template<CommonRewardSliderPageAward> Award(string localizationKey) => new(page =>
    {
        page.LocalizationKey = localizationKey;
        return Column(gap: 12,
                Stack((page.AwardImage = Picture(Icons.Offline, Color.White, 96)).Node)
                    .With(page.Spinner = new CommonEventsSpinner { Enabled = false }),
                (page.Description = Label(Fonts.Body, Colors.Ink)).Node)
            .Padding(8, 0);
    });

    /// <param name="specific">The award's id; other data is ignored.</param>
    public override float ShowAndGetHeight(object? specific)
    {
        // The match is exact: a boxed int does not count as an award id, and the page then
        // requests nothing.
        if (specific is uint awardId && AwardsManager.Instance is { } awards)
        {
            // The spinner goes first, so that a picture delivered during the request itself
            // replaces it and not the other way round.
            ShowSpinner();
            awards.ProvideSprite(awardId, AwardResourceType.Thumbnail, ShowAward, ShowPlaceholder);
        }

        // The height is returned without waiting for the picture, which may arrive later.
        return ShowAndGetHeight();
    }

    public void HidePlaceholder() => _isShowPlaceholder = false;

    /// <summary>
    /// Looked up by name at each call; a key the theme does not know gives the default colour.
    /// </summary>
    public Color GetSpinnerColor() => ThemeManager.GetColorStatic(ColorKeySpinner, out var color) ? color : default;

    public Color GetNoWifiColor() => ThemeManager.GetColorStatic(ColorKeyNoWifi, out var color) ? color : default;

    protected override void OnDestroyed()
    {
        // The spinner and the no-connection sign do not come from AwardsManager, so without an
        // award there is nothing to release.
        if (!_isShowAward)
            return;

        _isShowAward = false;
        AwardsManager.Instance?.ReleaseSprite(_award);
        _award = null;
        if (AwardImage is { IsDestroyed: false } image)
            image.Sprite = null;
    }

    private void ShowSpinner()
    {
        _isShowSkeleton = true;
        Show(SpinnerSize, SpinnerSprite, GetSpinnerColor());
        Spinner?.Enabled = true;
    }

    private void HideSpinner()
    {
        _isShowSkeleton = false;
        Spinner?.Enabled = false;
    }

    private void ShowPlaceholder()
    {
        // The answer may come after the page has been destroyed, when its image must no longer be
        // touched.
        if (IsDestroyed)
            return;

        _isShowPlaceholder = true;
        if (_isShowSkeleton)
            HideSpinner();
        Show(NoWifiSize, NoWifiSprite, GetNoWifiColor());
    }

    private void ShowAward(Sprite sprite)
    {
        if (IsDestroyed)
            return;

        // Set together with _award below; OnDestroyed reads the two as a pair.
        _isShowAward = true;
        if (_isShowSkeleton)
            HideSpinner();
        _isShowPlaceholder = false;
        _award = sprite;
        Show(AwardSize, sprite, Color.White);
    }

    /// <summary>
    /// Size, sprite and colour change together, because the spinner, the sign and the award share
    /// one image. The award gets white, so no tint of the earlier states remains.
    /// </summary>
    private void Show(Vector2 size, Sprite? sprite, Color color)
    {
        if (AwardImage is null)
            return;

        AwardImage.Node.Size = size;
        AwardImage.Sprite = sprite;
        AwardImage.Color = color;
    }
}

/// <summary>A reward page with a counter badge, never narrower than its minimum.</summary>
public sealed class CommonRewardSliderPageCounted : CommonRewardSliderPage
{
    public Node? CounterRoot { get; set; }

    public TextLabel? CounterText { get; set; }

    public float MinWidth { get; set; } = 38;

    /// <summary>
    /// Added once to the text's width, so it covers both sides together.
    /// </summary>
    public float Offsets { get; set; } = 16;

    public static Template<CommonRewardSliderPageCounted> Counted(string localizationKey) => new(page =>
    {
        page.LocalizationKey = localizationKey;
        return Column(gap: 12,
                page.CounterRoot = Pill(ThemeSettingsEventsCore.Themed(EventsCoreThemeColorKey.um_ev_core_popup_counter_bg),
                        (page.CounterText = Label(Fonts.Title, Colors.Paper).OneLine()).Node)
                    .Height(32).AlignSelf(Align.Center).Node,
                (page.Description = Label(Fonts.Body, Colors.Ink)).Node)
            .Padding(8, 0);
    });

    /// <param name="specific">The counter's text; other data is ignored.</param>
    public override float ShowAndGetHeight(object? specific)
    {
        if (specific is string counter && CounterText is not null && CounterRoot is not null)
        {
            CounterText.SetText(counter);
            // Laid out before measuring, so that the preferred width belongs to the new text.
            Layout.Rebuild(CounterText.Node);
            // A text 10 wide gives 26 and is raised to 38; one 30 wide gives 46.
            CounterRoot.Width = Math.Max(MinWidth, CounterText.Text.PreferredWidth + Offsets);
        }

        return ShowAndGetHeight();
    }
}
