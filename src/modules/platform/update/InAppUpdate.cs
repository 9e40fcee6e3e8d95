/*
 * Asks the native update module whether a downloaded update is waiting, and has it installed. The
 * static class forwards both calls to the Android implementation when the module's class is
 * present, and otherwise to a mock that answers false to both.
 */
namespace Halvora.Platform;

public interface IInAppUpdate
{
    bool IsUpdateReadyToInstall();

    /// <returns>Whether the installation was started.</returns>
    bool TryToInstallUpdate();
}

/// <summary>A newer version of the app that the store has already downloaded.</summary>
public static class InAppUpdate
{
    /// <summary>
    /// Evaluated again at each call, so the class lookup is repeated and no implementation object
    /// is kept from one call to the next.
    /// </summary>
    private static IInAppUpdate Implementation =>
        NativeClasses.Has(AndroidInvoker.GetNativeClassName(AndroidModule.AppUpdatePlugin))
            ? new InAppUpdateAndroid()
            : new InAppUpdateMock();

    public static bool IsUpdateReadyToInstall() => Implementation.IsUpdateReadyToInstall();

    public static bool TryToInstallUpdate() => Implementation.TryToInstallUpdate();
}

internal sealed class InAppUpdateAndroid : IInAppUpdate
{
    public bool IsUpdateReadyToInstall() =>
        AndroidInvoker.CallStatic<bool>(AndroidModule.AppUpdatePlugin, AppUpdateCalls.IsUpdateReadyToInstall);

    public bool TryToInstallUpdate() => AndroidInvoker.CallStatic<bool>(AndroidModule.AppUpdatePlugin, AppUpdateCalls.InstallUpdate);
}

/// <summary>For hosts without the native module.</summary>
internal sealed class InAppUpdateMock : IInAppUpdate
{
    public bool IsUpdateReadyToInstall() => false;

    public bool TryToInstallUpdate() => false;
}
