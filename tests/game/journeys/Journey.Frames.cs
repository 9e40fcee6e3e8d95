using System.Runtime.CompilerServices;
using Easel.Testing;

namespace Tintora.Tests.Journeys;

public sealed partial class Journey
{
    /// <summary>
    /// Draws each frame as the window shows it, from this one until the condition holds and half a second more, and hands
    /// it on with the same frame drawn again with every drawing that it shows made.
    /// </summary>
    /// <remarks>
    /// The bundles' drawings are rasterised on workers, which a loaded machine runs far slower than a player's: a frame is
    /// given time enough to wait for the drawings that it waits for at all. For the same reason the game's clock stands
    /// still between frames while a thumbnail's load reads off the frame, a bundle opens, an answer is read or a cache's
    /// file work is queued.
    /// </remarks>
    public void EachFrameUntil(
        Func<bool> condition, Action<Snapshot, Snapshot> shownAndMade, [CallerArgumentExpression(nameof(condition))] string description = "")
    {
        Stage.Stage.RasterPatience = TimeSpan.FromSeconds(10);
        for (int frame = 0, after = 0; after < 30; frame++)
        {
            if (frame > 60 * 30)
                throw new TimeoutException($"Never: {description}");
            shownAndMade(Stage.DrawAsShown(), Stage.Draw());
            after += condition() || after > 0 ? 1 : 0;
            Stage.RunWithClockStill(() => !IsReadingOffTheFrame(), "what the workers read has come");
            Stage.Step();
        }
    }

    /// <summary>
    /// As <see cref="WaitUntil"/>, with the game's clock standing still while a thumbnail's load reads, a bundle opens, an
    /// answer is read or a cache's file work is queued: for a wait that what the game times meanwhile could outrun on a busy
    /// machine or a slow disk.
    /// </summary>
    public void WaitUntilWithReadsTimeless(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string description = "") =>
        Stage.RunUntil(condition, IsReadingOffTheFrame, description);

    private bool IsReadingOffTheFrame() =>
        Service<Tintora.App.PreviewLoader>().IsReading || BundleRequest.OpeningCount > 0 || OffTheFrame.ReadingCount > 0
        || Halvora.Network.DiskQueue.PendingCount > 0;
}
