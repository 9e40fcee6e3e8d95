namespace Halvora.Network;

/// <summary>
/// How long a client waits before it tries a failed request again. The pauses are the steps of a ladder, the last step
/// standing for every later retry, and each is lengthened by a random share of up to <see cref="Jitter"/> of itself, so
/// that the clients that failed together do not all come back in the same moment. The clients take their pauses from here:
/// a request's attempts (<see cref="Attempts"/>), content asked for again (<see cref="Content"/>, through
/// <see cref="ContentRetry"/>), resource delivery on the ladders that its server links give (<see cref="Ladder"/>, whose
/// length is also its number of retries) and the thumbnails on a ladder of their own (<see cref="Doubling"/>). One does
/// not: the tournaments' backend, after an error that its server answered, waits minutes counted on the server's clock, as
/// that server's protocol has them (<c>BackendErrorResponseController</c>). The content ladder says how long to wait, never
/// how many times: a client of it that gives up states after how many retries.
/// </summary>
public sealed class RetryPause
{
    /// <summary>The largest share of a step that is added to it at random.</summary>
    public const float Jitter = 0.2f;

    private readonly float[] _steps;

    /// <param name="steps">Seconds before the first retry, the second, and so on; empty or negative steps are no pause.</param>
    public RetryPause(IEnumerable<float> steps) => _steps = [.. steps.Select(static step => Math.Max(0, step))];

    /// <summary>The shared pause between one request's attempts: from half a second, doubling, at most four seconds.</summary>
    public static RetryPause Attempts { get; } = Doubling(0.5f, 4);

    /// <summary>
    /// The pause before content that failed to come, or came spoilt, is asked for again: half a minute, a minute, two, then
    /// five.
    /// </summary>
    public static RetryPause Content { get; } = Ladder([30, 60, 120, 300]);

    /// <summary>The number of steps.</summary>
    public int Count => _steps.Length;

    /// <summary>Steps from <paramref name="firstSeconds"/>, each twice the one before, up to <paramref name="capSeconds"/>.</summary>
    public static RetryPause Doubling(float firstSeconds, float capSeconds)
    {
        var steps = new List<float>();
        for (var step = Math.Max(firstSeconds, 0.001f); step < capSeconds; step *= 2)
            steps.Add(step);
        steps.Add(capSeconds);
        return new(steps);
    }

    /// <summary>A ladder of whole seconds, as the server links and the modules' settings give them.</summary>
    public static RetryPause Ladder(IEnumerable<int> seconds) => new(seconds.Select(static step => (float)step));

    /// <summary>The step before a retry, without its jitter.</summary>
    /// <param name="retry">1 for the first retry; beyond the ladder, its last step.</param>
    public float Step(int retry) => _steps.Length == 0 ? 0 : _steps[Math.Clamp(retry - 1, 0, _steps.Length - 1)];

    /// <summary>The pause before a retry, jitter included: from <see cref="Step"/> to <see cref="Jitter"/> more.</summary>
    /// <param name="retry">1 for the first retry; beyond the ladder, its last step.</param>
    public float Seconds(int retry)
    {
        var step = Step(retry);
        return step * (1 + (Jitter * Random.Shared.NextSingle()));
    }
}
