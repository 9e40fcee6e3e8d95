using Halvora.Event.Preparation;
using Halvora.Events.Core;

namespace Tintora.Server;

/// <summary>
/// The shipped preparation event: one holiday room that runs from the first time a player asks, with the packages that
/// the press made. A player who has finished it keeps it listed until the core hears that it has gone.
/// </summary>
public sealed class PreparationEventsServerSource : IEventsServerSource
{
    public const uint EventId = 1001;
    public const string Folder = "preparation";
    private const uint UpdatedAt = 1_798_761_600;
    private const uint DurationSec = 14 * 24 * 3600;

    private static readonly (EventPackageType Type, uint Id, string File)[] Packages =
    [
        (EventPackageType.Banner, 10011, "banner.bundle"),
        (EventPackageType.Resources, 10012, "resources.bundle"),
        (EventPackageType.Levels, 10014, "levels.pack"),
    ];

    public IEnumerable<MasterConfigEvent> GetEvents(EventsServerRequest request)
    {
        if (!request.EventTypes.ContainsKey(Constants.Common.EventTypeName))
            yield break;
        var folder = Path.Combine(request.ContentFolder, Tintora.App.ServiceAddresses.EventsPath, EventsService.PackagesPath, Folder);
        var packages = Packages
            .Where(package => File.Exists(Path.Combine(folder, package.File)))
            .Select(package => new MasterConfigEventPackage
            {
                PackageType = (uint)package.Type,
                PackageId = package.Id,
                UpdatedAtUnix = UpdatedAt,
                SizeBytes = (uint)new FileInfo(Path.Combine(folder, package.File)).Length,
                Url = $"{Folder}/{package.File}",
            })
            .ToArray();
        if (packages.Length < Packages.Length)
            yield break;
        yield return new MasterConfigEvent
        {
            Meta = new MasterConfigEventMeta
            {
                EventType = Constants.Common.EventTypeId,
                EventId = EventId,
                UpdatedAtUnix = UpdatedAt,
                AnalyticsId = "holiday_room_2026",
                DurationSec = DurationSec,
                StartConditions = [],
            },
            Packages = packages,
            Awards = [new MasterConfigEventAward { AwardId = 1, Value = 1 }],
            SpecificConfigData = PreparationEventSpecificConfigGeneratedContainer.SerializeContainer(new()),
        };
    }

    /// <summary>The press ships the files; the events server serves them from its content folder.</summary>
    public bool TryGetPackage(string url, string contentFolder, out byte[] bytes)
    {
        bytes = [];
        return false;
    }
}
