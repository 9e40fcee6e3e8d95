namespace Halvora.Events.Core;

/// <summary>The kinds of an event's content packages. Every kind is stored and read alike.</summary>
public enum EventPackageType
{
    Banner = 1,
    Resources = 2,
    Localization = 3,
    Levels = 4,
}

/// <summary>How a package download ended, as told to whoever asked for it.</summary>
public enum PackageCallbackReason
{
    Success = 0,
    NoInternet = 1,
    NoSpace = 2,
    BadFile = 3,
    Error = 4,
}

public enum EventsAlertPopupType
{
    SomethingWrong = 0,
    NoInternet = 1,
    NoDiskSpace = 2,
}
