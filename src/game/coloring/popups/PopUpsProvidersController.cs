namespace Tintora.Coloring;

/// <summary>A feature's source of popups for the main menu and the win screen.</summary>
public interface IPopUpProvider
{
    /// <summary>Shows a pending popup now; false when there is none.</summary>
    bool TryShowPopUp();

    void Unsubscribe();

    /// <summary>From now on, whatever the feature asks to show is shown at once.</summary>
    void Subscribe();
}

/// <summary>A screen's providers, in the order in which they get their turn.</summary>
public sealed class PopUpsProvidersController(List<IPopUpProvider> providers)
{
    public bool TryShowPopUp() => providers.Exists(provider => provider.TryShowPopUp());

    public void Subscribe() => providers.ForEach(provider => provider.Subscribe());

    public void Unsubscribe() => providers.ForEach(provider => provider.Unsubscribe());
}
