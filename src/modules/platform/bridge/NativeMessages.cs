namespace Halvora.Platform;

/// <summary>
/// Marks an enumeration whose members are the names of the messages that one listener of the app hears from the native
/// side. The native side posts them by these members, and the listener registers with <see cref="ZarnDispatcher"/> for them.
/// </summary>
[AttributeUsage(AttributeTargets.Enum)]
public sealed class NativeMessagesAttribute : Attribute;

/// <summary>Consent, the app's and the session's state, and the player's requests to the app.</summary>
[NativeMessages]
public enum AppControllerMessages
{
    HConsent,
    HLApplicationStateChanged,
    HLSessionStateChanged,
    HContactSupport,
    HDeleteUserData,

    /// <summary>Known, and ignored.</summary>
    WrapperApplicationStateChanged,
}

/// <summary>The answers of the rate dialog and of the permission request.</summary>
[NativeMessages]
public enum UtilsMessages { HRDialogStateChanged, HPermissionRequestResult }

[NativeMessages]
public enum ConfigMessages { HConfigReceived }

[NativeMessages]
public enum AbMessages { HABTestUpdated }

[NativeMessages]
public enum SupportMessages { HTicketsCountUpdated }

[NativeMessages]
public enum AdsMessages { HASdkInitialized, HAInterstitialStateChanged, HARewardedStateChanged, HCrossPromoCallbackChanged }
