/*
 * Lets a screen show a pending tournament popup in its turn, and while subscribed opens a
 * requested one at once.
 */
using Tintora.Coloring;

namespace Tintora.ModulesImplementation.Tournaments;

public sealed class TournamentsPopUpProvider(TournamentsScreenPopupProvider provider) : IPopUpProvider
{
    public bool TryShowPopUp() => provider.IsNeedToShowPopup() && provider.TryShowPopup();

    public void Unsubscribe() => provider.RequestToShowPopup = null;

    public void Subscribe() => provider.RequestToShowPopup = () => provider.TryShowPopup();
}
