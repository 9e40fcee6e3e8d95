/*
 * Holds what the controllers of rating windows share: the settings given to Open, the window's
 * sorting order and the hold on the escape key. Settings is null until Open has run, so an
 * override of Open calls the base before it reads them.
 */
using Halvora.Sound;
using Halvora.UI;

namespace Halvora.RateUs;

/// <summary>A rating window. It closes only through its own buttons.</summary>
public abstract class RateUsWindowControllerBase<TView> : AbstractWindowController<TView>, IOpen<RateUsWindowSettings>
    where TView : AbstractWindowView
{
    protected RateUsWindowSettings Settings { get; private set; } = null!;

    public virtual void Open(RateUsWindowSettings settings)
    {
        Settings = settings;
        Localization = settings.LocalizationFacade.LocalizationListener;
        // Zero means no order of its own: no canvas is added or changed.
        if (settings.SortingOrder == 0)
            return;

        var canvas = View.Node.GetOrAdd<Canvas>();
        (canvas.OverridesSorting, canvas.SortOrder) = (true, settings.SortingOrder);
    }

    protected static void PlayClick() => PlaybackController.PlaySound(RateUsConstants.ClickSoundId);

    /// <summary>
    /// The handler does nothing, so escape leaves the window open.
    /// </summary>
    protected override void OnSubscribe() => Manager.OnEscape = () => { };

    protected override void OnUnsubscribe() => Manager.OnEscape = null;
}
