/*
 * Keeps one event's master-config record in its own file under the event_configs directory.
 * Controllers are opened through GetOrCreateController, which works on the Configs table of the
 * current stores, keyed by event id; deletion takes them out of the same table. Assigning Config
 * saves the record, and the overrides supply its creation, repair and byte format to the base
 * class.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Halvora.Core;
using Halvora.Events.Core;
using Halvora.Storage;

namespace Halvora.Event.Preparation;

/// <summary>One event's latest master-config record, kept to clean up after an event that left the config.</summary>
public sealed class EventConfigDataController : EventPreparationLazyDataWrapper<EventConfigData>
{
    private static string Directory => Path.Combine(ApplicationUtils.OpsSaveDirectory, Constants.Path.ModuleDirectory,
        Constants.Path.EventsDataPath, Constants.Path.EventConfigPath);

    public static EventConfigDataController GetOrCreateController(LocalStorage localStorage, uint eventId) =>
        EventPreparationStores.OpenForEvent<EventConfigDataController, EventConfigData>(
            EventPreparationStores.Current.Configs, localStorage, Directory, eventId);

    /// <summary>Deletes every copy of the event's config file, whether or not its controller was open.</summary>
    public static void DeleteControllerAndData(LocalStorage localStorage, uint eventId)
    {
        var controllers = EventPreparationStores.Current.Configs;
        // Leaves the table before its file is deleted, so the table does not go on holding a
        // controller for a removed config.
        if (controllers.Remove(eventId, out var existing))
        {
            existing.Delete();
            return;
        }
        // With no open controller, a wrapper is made just to delete the files and is not entered
        // in the table. The name is the plain event id, 42 giving "42" in any culture.
        localStorage.CreateDataWrapper<EventConfigDataController>(Directory, eventId.ToString(CultureInfo.InvariantCulture))
            .Delete();
    }

    /// <summary>Whether a config was ever stored for the event.</summary>
    public bool HasStoredConfig => IsExistsOnDisk() || Data.Config.Meta?.EventId is > 0;

    /// <summary>
    /// Only assignment saves: changing a member of the returned object alters the record in memory
    /// without writing it.
    /// </summary>
    public MasterConfigEvent Config
    {
        get => Data.Config;
        set
        {
            Data.Config = value;
            SaveAsync();
        }
    }

    protected override EventConfigData CreateRecord() => new();

    protected override void ValidateData(ref EventConfigData data)
    {
        // Config is a reference, so filling its gaps here changes the record itself. Meta has to
        // come first, because the next two lines reach through it.
        var config = data.Config;
        config.Meta ??= new();
        config.Meta.AnalyticsId ??= "";
        config.Meta.StartConditions ??= [];
        config.Packages ??= [];
        config.Awards ??= [];
        config.SpecificConfigData ??= [];
    }

    protected override bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out EventConfigData? data) =>
        EventConfigDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    protected override byte[] Serialize(EventConfigData data) =>
        EventConfigDataGeneratedContainer.SerializeContainerSafe(data, out var bytes, out _) ? bytes : [];
}
