/*
 * Gives the rating module its platform side: the time since the last crash or hang, the review
 * dialog and the store page. The base class turns the utilities' seconds into time spans and
 * leaves the dialog as a no-op, so a subclass overrides it only where there is one to show. The
 * Android class calls native code for both the dialog and the store, and runs the dialog's delay
 * as a coroutine.
 */
using Halvora.Core;
using Halvora.Platform;

namespace Halvora.RateUs;

public interface INativeRateUsProvider
{
    /// <summary>The time since the app last stopped responding; zero if it never did.</summary>
    TimeSpan GetLastAnrDateTime();

    /// <summary>The time since the last crash; zero if there was none.</summary>
    TimeSpan GetLastCrashDateTime();

    /// <summary>Asks for the platform's review dialog, after a delay in game time.</summary>
    void ShowRateDialog(int delayMilliseconds);

    bool OpenAppInPlayStore();
}

public abstract class NativeRateUsProviderBase(IZarnUtils utils) : INativeRateUsProvider
{
    private const long Never = -1;

    public TimeSpan GetLastAnrDateTime() => ToSpan(utils.SecondsFromLastAnr());

    public TimeSpan GetLastCrashDateTime() => ToSpan(utils.SecondsFromLastCrash());

    public virtual void ShowRateDialog(int delayMilliseconds)
    {
    }

    public abstract bool OpenAppInPlayStore();

    /// <summary>
    /// The mark -1, for an event that never happened, becomes zero; other values convert as
    /// seconds, so 90 gives a minute and a half.
    /// </summary>
    private static TimeSpan ToSpan(long seconds) => seconds == Never ? TimeSpan.Zero : TimeSpan.FromSeconds(seconds);
}

public sealed class NativeRateUsProviderAndroid(IZarnUtils utils) : NativeRateUsProviderBase(utils)
{

    private readonly AndroidNativeInvoker _native = new(NativeClasses.RateUs);

    /// <summary>
    /// Dividing by 1000f keeps the fraction: 500 ms becomes 0.5 s, where an integer division would
    /// give 0 and no delay.
    /// </summary>
    public override void ShowRateDialog(int delayMilliseconds) =>
        CoroutineManager.Instance.StartCor(ShowAfter(delayMilliseconds / 1000f));

    public override bool OpenAppInPlayStore()
    {
        _native.CallStatic(RateUsCalls.OpenAppInPlayStore, AppIdentity.Current.Identifier);
        return true;
    }

    private IEnumerator<Wait> ShowAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        _native.CallStatic(RateUsCalls.ShowRateUsDialog);
    }
}

public sealed class NativeRateUsProviderIos(IZarnUtils utils) : NativeRateUsProviderBase(utils)
{
    public override bool OpenAppInPlayStore() => ApplicationUtils.IsInternetConnection;
}

public sealed class NativeRateUsProviderMock(IZarnUtils utils) : NativeRateUsProviderBase(utils)
{
    public override bool OpenAppInPlayStore() => true;
}
