/*
 * Holds the address and time limits that GathraBackend reads anew for each request, so a changed
 * setting applies from the next one.
 */
using Halvora.Network;

namespace Halvora.Gathra;

public sealed class GathraServerLink : BaseServerLink
{
    public const string ModuleNameConst = "Gathra";

    /// <summary>
    /// Request names such as "coord" are appended without a separator, hence the closing slash.
    /// </summary>
    private string _link = "";
    /// <summary>
    /// In seconds; while it is 0, reads from the cache wait without limit.
    /// </summary>
    private int _timeOut;
    /// <summary>
    /// While this and the next are both above 0, as with 5 and 10, GET requests pass 0 as their
    /// overall time-out; otherwise GetTimeout applies.
    /// </summary>
    private float _requestStartedTimeOutSeconds = 5;
    private float _requestDoesntProgressTimeOutSeconds = 10;

    /// <summary>Must hold at least one delay.</summary>
    public IReadOnlyList<int> RequestDelays { get; init; } = [30, 60, 120, 240, 300];

    public override string ModuleName => ModuleNameConst;

    public override string GetLink() => _link;

    /// <param name="link">Ends in "/api/v2/".</param>
    public void SetLink(string link) => _link = link;

    /// <summary>Limits each request, each read from the cache and each stay in the wait list.</summary>
    public override int GetTimeout() => _timeOut;

    public void SetTimeout(int seconds) => _timeOut = seconds;

    public override IReadOnlyList<int> GetRequestDelays() => RequestDelays;

    public float GetRequestStartedTimeOutSeconds() => _requestStartedTimeOutSeconds;

    public void SetRequestStartedTimeOutSeconds(float seconds) => _requestStartedTimeOutSeconds = seconds;

    public float GetRequestDoesntProgressTimeOutSeconds() => _requestDoesntProgressTimeOutSeconds;

    public void SetRequestDoesntProgressTimeOutSeconds(float seconds) => _requestDoesntProgressTimeOutSeconds = seconds;
}
