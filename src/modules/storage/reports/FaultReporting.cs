namespace Halvora.Storage;

public static class FaultReporting
{
    /// <summary>Reports the task's error, should it end with one. Whoever awaits the task still gets the error too.</summary>
    public static TTask CatchAndLogFaulted<TTask>(this TTask task, AnalyticEvents analytic) where TTask : Task
    {
        task.ContinueWith(
            faulted => analytic.SendUnexpectedTaskException(faulted.Exception!.GetBaseException()),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return task;
    }
}
