/*
 * Keeps one event's packages, the balance taken from them and the loading flags in a file of its
 * own. Package lists are replaced as a whole through SetPackages or emptied through
 * ClearPackagesData, and both save. The balance is saved without its ready mark, so the Balance
 * getter prepares it again after a load.
 */
using System.Diagnostics.CodeAnalysis;
using Halvora.Core;
using Halvora.Events.Core;
using Halvora.Storage;

namespace Halvora.Event.Preparation;

/// <summary>One event's package file. Flags and lists are written whenever they are set.</summary>
public sealed class EventPackagesDataController : EventPreparationLazyDataWrapper<EventPackagesPersistantData>
{
    private static string Directory => Path.Combine(ApplicationUtils.OpsSaveDirectory, Constants.Path.ModuleDirectory,
        Constants.Path.EventsDataPath, Constants.Path.PackagesDataPath);

    public static EventPackagesDataController GetOrCreateController(LocalStorage localStorage, uint eventId) =>
        EventPreparationStores.OpenForEvent<EventPackagesDataController, EventPackagesPersistantData>(
            EventPreparationStores.Current.Packages, localStorage, Directory, eventId);

    /// <summary>The previous generation's list, as packages to remove.</summary>
    public List<MasterConfigEventPackage> Packages => [.. Data.Packages.Select(package => package.MasterConfigEventPackage)];

    /// <summary>
    /// The record's own array, and PackagesUpdate the record's own list: changes made to them in
    /// place are not saved by themselves.
    /// </summary>
    public MasterConfigEventPackage[] PackagesCurrent => Data.PackagesCurrent;

    public List<MasterConfigEventPackage> PackagesUpdate => Data.PackagesUpdate;

    /// <summary>
    /// Null entries in current are dropped, so [a, null, b] is stored as [a, b] in a new array. The
    /// updates list is kept as the same object, so a caller that goes on changing it also changes
    /// the record.
    /// </summary>
    public void SetPackages(MasterConfigEventPackage?[] current, List<MasterConfigEventPackage> updates)
    {
        (Data.PackagesCurrent, Data.PackagesUpdate) = ([.. current.OfType<MasterConfigEventPackage>()], updates);
        SaveAsync();
    }

    /// <summary>
    /// Empties the three package lists only; the balance and the flags stay as they are.
    /// </summary>
    public void ClearPackagesData()
    {
        (Data.Packages, Data.PackagesCurrent, Data.PackagesUpdate) = ([], [], []);
        SaveAsync();
    }

    /// <summary>Prepared on first use.</summary>
    public EventBalance Balance
    {
        get
        {
            var balance = Data.Balance;
            // IsReady is false after loading. An empty segment list never becomes ready, so
            // Prepare is called at each read and returns at once.
            if (balance.SegmentsBalance is not null && !balance.IsReady)
                balance.Prepare();
            return balance;
        }
        set
        {
            // The value must not be null, since Prepare is called on it directly. The BalanceSet
            // flag is not touched here and has to be set separately.
            Data.Balance = value;
            value.Prepare();
            SaveAsync();
        }
    }

    /// <summary>
    /// Reading this goes through Balance and so may prepare it; the result is false when there are
    /// no segments.
    /// </summary>
    public bool IsBalanceReady => Balance.IsReady;

    public PreparationEventPackagesFlags FlagsEnum
    {
        get => Data.Flags;
        set
        {
            Data.Flags = value;
            SaveAsync();
        }
    }

    public bool BannerLoaded { get => Has(PreparationEventPackagesFlags.BannerLoaded); set => Flag(PreparationEventPackagesFlags.BannerLoaded, value); }

    public bool ResourcesLoaded { get => Has(PreparationEventPackagesFlags.ResourcesLoaded); set => Flag(PreparationEventPackagesFlags.ResourcesLoaded, value); }

    /// <summary>
    /// A stored mark, independent of IsBalanceReady, which looks at the balance itself.
    /// </summary>
    public bool BalanceSet { get => Has(PreparationEventPackagesFlags.BalanceSet); set => Flag(PreparationEventPackagesFlags.BalanceSet, value); }

    public bool NeedUpdateBalance { get => Has(PreparationEventPackagesFlags.NeedUpdateBalance); set => Flag(PreparationEventPackagesFlags.NeedUpdateBalance, value); }

    public bool NeedCustomActionSheet { get => Has(PreparationEventPackagesFlags.NeedCustomActionSheet); set => Flag(PreparationEventPackagesFlags.NeedCustomActionSheet, value); }

    private bool Has(PreparationEventPackagesFlags flag) => (Data.Flags & flag) != 0;

    /// <summary>
    /// Builds the new mask from the stored one and assigns it through FlagsEnum, so each call
    /// saves, even if the flag already had that value.
    /// </summary>
    private void Flag(PreparationEventPackagesFlags flag, bool value) => FlagsEnum = value ? Data.Flags | flag : Data.Flags & ~flag;

    protected override EventPackagesPersistantData CreateRecord() => new();

    protected override void ValidateData(ref EventPackagesPersistantData data)
    {
    }

    protected override bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out EventPackagesPersistantData? data) =>
        EventPackagesPersistantDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    protected override byte[] Serialize(EventPackagesPersistantData data) =>
        EventPackagesPersistantDataGeneratedContainer.SerializeContainerSafe(data, out var bytes, out _) ? bytes : [];
}
