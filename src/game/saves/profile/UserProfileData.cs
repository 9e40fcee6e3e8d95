/*
 * Holds the device preferences and install facts that UserProfileDataWrapper creates and
 * serializes and that UserProfileManager reads and changes.
 */
using Halvora.Serialization;

namespace Tintora.Saves;

[ZarnSerializerContainer(SerializerContainer.UserProfileData, SerializerClass.UserProfileData, 1)]
public sealed class UserProfileData
{
    /// <summary>
    /// The four switches start on, so a profile that was never stored reads as sound, music,
    /// autolock and vibration enabled.
    /// </summary>
    [ZarnSerializerField(1)] public bool IsSound { get; set; } = true;
    [ZarnSerializerField(2)] public bool IsMusic { get; set; } = true;
    [ZarnSerializerField(3)] public bool IsAutolock { get; set; } = true;
    [ZarnSerializerField(4)] public bool IsVibration { get; set; } = true;
    [ZarnSerializerField(5)] public bool ReservedFlag { get; set; }

    /// <summary>The install date as <see cref="DateTime.ToBinary"/> gives it, in decimal.</summary>
    [ZarnSerializerField(6)] public string? InstallData { get; set; }

    [ZarnSerializerField(7)] public string? InstallVersion { get; set; }
    [ZarnSerializerField(8)] public bool HasAnyZendeskTickets { get; set; }
}
