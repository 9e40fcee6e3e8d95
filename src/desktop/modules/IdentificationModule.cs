namespace Tintora.Desktop;

internal sealed class IdentificationModule(DeviceStore device)
{
    public string GetHuid() => device.State.UserId;

    public void SetHuid(string userId) => device.Save(device.State with { UserId = userId });

    public string GetZarnAppId() => device.State.AppId;

    public string GetInstallationId() => device.State.InstallationId;

    /// <summary>All zeros, as on a phone whose user has opted out of tracking.</summary>
    public string GetAdvertisingId() => Guid.Empty.ToString();
}
