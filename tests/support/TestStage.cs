using System.Runtime.CompilerServices;

namespace Easel.Testing;

/// <summary>An app run that a test steps by hand. An error that is logged and not taken fails the test.</summary>
public sealed partial class TestStage : IDisposable
{
    private static readonly TimeSpan FrameLength = TimeSpan.FromSeconds(1.0 / 60);

    // Only a guard against hanging, which a passing test never reaches. It counts a thread's share of the machine, and so
    // stretches as far as the load does: at loads many times the cores, one launch took minutes of real time.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public TestStage(HeadlessHost? host = null)
    {
        Host = host ?? new HeadlessHost();
        Stage = new Stage(Host);
    }

    public HeadlessHost Host { get; }

    public Stage Stage { get; }

    /// <summary>
    /// Whether each step draws its frame too, as a window does, into a target kept for it and never read, in the parts that
    /// changed since the last: for what the drawing itself does, such as the programs it has the driver link.
    /// </summary>
    public bool DrawsEachFrame { get; set; }

    public void Step(int frames = 1)
    {
        Host.MakeGpuCurrent();
        for (var i = 0; i < frames; i++)
        {
            Host.Clock.Advance(FrameLength);
            Stage.Step();
            if (DrawsEachFrame)
                DrawFrame();
        }
    }

    public void Run(double seconds) => Step((int)Math.Ceiling(seconds * 60));

    /// <summary>Steps until the condition holds, giving worker threads and sockets their turn.</summary>
    public void RunUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string description = "")
    {
        var guard = new HangGuard(Patience);
        while (!condition())
        {
            if (guard.IsOver)
                throw new TimeoutException($"Never came true: {description}", Host.Errors.FirstOrDefault());
            Step();

            // While a request runs, the clock goes no faster than a real one, or time-outs would beat an honest server.
            // To make a time-out strike, use Run.
            Thread.Sleep(WebRequest.RunningCount > 0 ? FrameLength : TimeSpan.FromMilliseconds(1));
        }
    }

    /// <summary>
    /// As <see cref="RunUntil(Func{bool}, string)"/>, but while <paramref name="busy"/> holds the frames have no time in them:
    /// work that a worker does meanwhile takes no game time however busy the machine is.
    /// </summary>
    public void RunUntil(Func<bool> condition, Func<bool> busy, [CallerArgumentExpression(nameof(condition))] string description = "")
    {
        var guard = new HangGuard(Patience);
        while (!condition())
        {
            if (guard.IsOver)
                throw new TimeoutException($"Never came true: {description}", Host.Errors.FirstOrDefault());
            if (busy())
            {
                Host.MakeGpuCurrent();
                Stage.Step();
                Thread.Sleep(1);
                continue;
            }
            Step();
            Thread.Sleep(WebRequest.RunningCount > 0 ? FrameLength : TimeSpan.FromMilliseconds(1));
        }
    }

    /// <summary>
    /// Runs for this much game time, or until the condition holds, with the clock kept in step with the requests: time passes
    /// only in frames where every running request is one that the test itself keeps silent (as many as
    /// <paramref name="silenced"/> tells), and stands still while any other is on its way between threads. So a request is
    /// silent for as long as the test means, however busy the machine, and no faster clock makes an answer that still comes
    /// look silent. Time stands still too while an answer is read on a worker (<see cref="OffTheFrame"/>), and while
    /// <paramref name="busy"/> holds: for what else the game does off the main thread with an answer that has come, such as
    /// writing it to the disk and reading it back, before it judges it.
    /// </summary>
    public void RunInStepWithRequests(double seconds, Func<int> silenced, Func<bool>? until = null, Func<bool>? busy = null) =>
        StepInStepWithRequests((int)Math.Ceiling(seconds * 60), silenced, until, busy);

    /// <inheritdoc cref="RunInStepWithRequests"/>
    public void StepInStepWithRequests(int frames, Func<int> silenced, Func<bool>? until = null, Func<bool>? busy = null)
    {
        var still = new HangGuard(Patience);
        while (frames > 0 && until?.Invoke() != true)
        {
            if (WebRequest.RunningCount <= silenced() && OffTheFrame.ReadingCount == 0 && busy?.Invoke() != true)
            {
                Step();
                frames--;
                still.Restart();
                continue;
            }

            if (still.IsOver)
                throw new TimeoutException(
                    WebRequest.RunningCount > silenced() ? "A request that the test does not hold never came to an end." : "The game never got through with an answer.",
                    Host.Errors.FirstOrDefault());

            // A frame with no time in it takes up what the workers posted, such as a request's end.
            Host.MakeGpuCurrent();
            Stage.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Steps frames with no time in them until the condition holds: what the workers post is taken up while the game's clock
    /// stands still, so that work done off the main thread takes no game time however busy the machine is.
    /// </summary>
    public void RunWithClockStill(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string description = "")
    {
        var guard = new HangGuard(Patience);
        while (!condition())
        {
            if (guard.IsOver)
                throw new TimeoutException($"Never came true: {description}", Host.Errors.FirstOrDefault());
            Host.MakeGpuCurrent();
            Stage.Step();
            Thread.Sleep(1);
        }
    }

    public void Await(Task task)
    {
        RunUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    public T Await<T>(Task<T> task)
    {
        Await((Task)task);
        return task.Result;
    }

    /// <summary>The errors logged so far, which then no longer fail the test.</summary>
    public IReadOnlyList<Exception> TakeErrors()
    {
        List<Exception> errors = [];
        while (Host.Errors.TryDequeue(out var error))
            errors.Add(error);
        return errors;
    }

    /// <summary>The warnings logged so far: the failures of outside data that the app met and handled.</summary>
    public IReadOnlyList<string> TakeWarnings()
    {
        List<string> warnings = [];
        while (Host.Warnings.TryDequeue(out var warning))
            warnings.Add(warning);
        return warnings;
    }

    public void Dispose()
    {
        Host.MakeGpuCurrent();
        _frame?.Dispose();
        Stage.Dispose();
        Host.Dispose();
        if (TakeErrors() is { Count: > 0 } errors)
            throw new AggregateException("Errors were logged during the test.", errors.Take(5));
    }
}
