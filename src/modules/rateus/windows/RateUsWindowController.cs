namespace Halvora.RateUs;

/// <summary>Asks for a rating with a yes, which leads to the store page, and a no.</summary>
public sealed class RateUsWindowController : RateUsWindowControllerBase<RateUsWindowView>
{
    public override string ScreenId => RateUsConstants.RateUsWindowScreenId;

    public override void Open(RateUsWindowSettings settings)
    {
        base.Open(settings);
        View.SetLocalization(settings.LocalizationFacade);
    }

    protected override void OnSubscribe()
    {
        base.OnSubscribe();
        View.YesButton.Clicked += () => Answer(Settings.OnYes);
        View.NoButton.Clicked += () => Answer(Settings.OnNo);
    }

    private void Answer(Action<RateUsAnalytics.Placement> answer)
    {
        answer(Settings.Placement);
        PlayClick();
    }
}
