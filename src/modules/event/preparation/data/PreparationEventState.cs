namespace Halvora.Event.Preparation;

/// <summary>Stored as one byte; the numbers are part of the files.</summary>
public enum PreparationEventState : byte
{
    New = 0,
    Wait = 1,
    Active = 2,
    Completed = 3,
    Finished = 4,
    Disappeared = 5,
    DisappearedFromConfig = 6,
}

/// <summary>Bits of an event's flag word. Bits 5 to 9 are kept as read and never set here.</summary>
[Flags]
public enum PreparationEventFlags : ulong
{
    None = 0,
    NeedWidgetAnimation = 1,
    IsWidgetCompleted = 2,
    NeedBadgeOnWidget = 4,
    IsWin = 8,
    IsBannerHidden = 16,
    IsWidgetShown = 1024,
}

/// <summary>Bits of an event's package flag word.</summary>
[Flags]
public enum PreparationEventPackagesFlags : ulong
{
    None = 0,
    BannerLoaded = 1,
    ResourcesLoaded = 2,
    BalanceSet = 4,
    NeedUpdateBalance = 8,
    NeedCustomActionSheet = 16,
}
