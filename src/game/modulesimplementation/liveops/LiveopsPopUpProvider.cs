using Halvora.UI;
using LiveOps;
using Tintora.Coloring;

namespace Tintora.ModulesImplementation.Liveops;

/// <summary>The start screen's turn for the live-ops popup. While the screen takes input, the module may ask for it at once.</summary>
public sealed class LiveopsPopUpProvider(IStartScreenPopupProvider provider, IWindowsManager windows) : IPopUpProvider
{
    public bool TryShowPopUp() => provider.IsNeedToShowPopup() && Show();

    public void Subscribe() => provider.RequestToShowPopup = _ => Show();

    public void Unsubscribe() => provider.RequestToShowPopup = null;

    private bool Show()
    {
        var top = windows.GetTop();
        if (!provider.ShowPopup(() =>
            {
                if (top is { IsShown: true, IsSubscribed: false } && ReferenceEquals(windows.GetTop(), top))
                    top.Subscribe();
            }))
            return false;
        top?.Unsubscribe();
        return true;
    }
}
