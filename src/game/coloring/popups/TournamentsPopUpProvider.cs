/*
 * Lets screens ask for a tournament popup, shown only if needed, or, while subscribed, lets the
 * provider's own request show one without that check.
 */
using Tintora.App;
using Tintora.ModulesImplementation.Tournaments;

namespace Tintora.Coloring;

public sealed class TournamentsPopUpProvider(TournamentsScreenPopupProvider provider) : IPopUpProvider
{
    public bool TryShowPopUp() => provider.IsNeedToShowPopup() && provider.TryShowPopup();

    public void Unsubscribe() => provider.RequestToShowPopup = null;

    public void Subscribe() => provider.RequestToShowPopup = () => provider.TryShowPopup();
}
