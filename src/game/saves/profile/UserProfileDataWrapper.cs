/*
 * Connects the profile record to the lazy storage base class: builds a first profile and turns
 * profiles to and from bytes through the generated container codec.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Halvora.Platform;
using Halvora.Storage;
using Tintora.App;

namespace Tintora.Saves;

internal sealed class UserProfileDataWrapper : LazyDataWrapper<UserProfileData>
{
    private IZarnAppInfo? _app;

    public void Init(IZarnAppInfo app) => _app = app;

    /// <summary>
    /// Without a prior Init the install date stays null. The invariant culture keeps its decimal
    /// text independent of the device's language.
    /// </summary>
    protected override UserProfileData Create() => new()
    {
        InstallData = _app?.InstallDate.ToBinary().ToString(CultureInfo.InvariantCulture),
        InstallVersion = TintoraIdentity.Value.Version,
    };

    protected override bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out UserProfileData? data) =>
        UserProfileDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    /// <summary>
    /// A failed encoding becomes null; the exception is dropped here.
    /// </summary>
    protected override byte[]? Serialize(UserProfileData data) =>
        UserProfileDataGeneratedContainer.SerializeContainerSafe(data, out var bytes, out _) ? bytes : null;
}
