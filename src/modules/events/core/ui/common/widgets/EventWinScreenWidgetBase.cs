using Halvora.UI;

namespace Halvora.Events.Core.Ui.Common;

public enum EventWinScreenWidgetAnimationType : byte
{
    Isolated = 0,
    Shared = 1,
}

/// <summary>The base of an event type's widget on the host's win screen.</summary>
public abstract class EventWinScreenWidgetBase : AbstractWidgetController
{
    /// <summary>Event widgets never stand for the wallet.</summary>
    public const bool IsWalletWidget = false;

    public virtual EventWinScreenWidgetAnimationType AnimationType { get; set; }

    public bool IsWallet => IsWalletWidget;

    public override WidgetAnimationType WidgetAnimationType
    {
        get => AnimationType == EventWinScreenWidgetAnimationType.Shared ? WidgetAnimationType.Shared : WidgetAnimationType.Isolated;
        set => AnimationType = value == WidgetAnimationType.Shared ? EventWinScreenWidgetAnimationType.Shared : EventWinScreenWidgetAnimationType.Isolated;
    }
}
