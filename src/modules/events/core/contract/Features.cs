using Halvora.Events.Core.Ui.Common;

namespace Halvora.Events.Core;

/// <summary>Every level of the host's game, whatever its mode.</summary>
public interface IEventTypeFeatureAnyLevels
{
    void AnyLevelStarted(string? id, int mode, int difficulty)
    {
    }

    void AnyLevelCompleted(string? id, int mode, int difficulty)
    {
    }

    void AnyLevelLose(string? id, int mode, int difficulty)
    {
    }

    void AnyLevelCompleted(string? id, int mode, int difficulty, object? additionalData) =>
        AnyLevelCompleted(id, mode, difficulty);

    void AnyLevelLose(string? id, int mode, int difficulty, object? additionalData) => AnyLevelLose(id, mode, difficulty);
}

public interface IEventTypeFeatureDeeplink
{
    bool TryOpenByDeeplink(EventDeeplink deeplink) => false;
}

public interface IEventTypeFeatureNotifications
{
    List<EventNotificationData>? GetNotifications() => null;
}

public interface IEventTypeFeaturePreWinScreenAnimation
{
    /// <summary>True when an animation plays before the win screen; <paramref name="onDone"/> then follows it.</summary>
    bool TryShowPreWinScreenAnimation(Action? onDone);
}

public interface IEventTypeFeatureWinScreenWidgets
{
    /// <summary>The widgets added to the host's win screen after a level of that game mode.</summary>
    List<WinScreenWidgetPair>? GetWidgets(int gameMode);

    sealed record WinScreenWidgetPair(ITemplate<EventWinScreenWidgetBase>? WidgetPrefab, object? Data)
    {
        /// <summary>Left 0 by the plug-in; the public API sets the type's id as it collects the pairs.</summary>
        public uint EventTypeId { get; set; }

        /// <summary>Event widgets never show the wallet.</summary>
        public bool IsWallet => WidgetPrefab is not null && EventWinScreenWidgetBase.IsWalletWidget;
    }
}
