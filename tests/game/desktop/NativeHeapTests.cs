using System.Diagnostics;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace Tintora.Desktop.Tests;

// Alone, so that no other test's threads take the freed blocks again, nor hold the one give-back that may run at a time.
[CollectionDefinition(nameof(NativeHeapTests), DisableParallelization = true)]
[Collection(nameof(NativeHeapTests))]
public sealed class NativeHeapTests
{
    private const int PageBytes = 4096;
    private const int BlockBytes = 4 * PageBytes;
    private const int NotMapped = 12;

    [Fact]
    public void Pages_that_freed_small_blocks_leave_inside_the_heap_go_back_to_the_system()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The heap is glibc's.");
        NativeHeap.ReturnLargeBlocks();

        // The C library gives a thread the heap of one that has ended, or a new one, before it shares a heap in use. So the
        // blocks are taken on a thread of the test's own, where no thread that an earlier test left winding down can take
        // the freed blocks again before they are measured. Even so the measure is tried afresh up to three times: a heap
        // that keeps its free pages fails every time, and a try where the heap let the blocks go by itself as they were freed
        // shows nothing, so it does not count.
        List<(double Freed, double GivenBack)> tries = [];
        ExceptionDispatchInfo? failure = null;
        var measure = new Thread(() =>
        {
            try
            {
                while (tries.Count < 3 && !tries.Any(Shows))
                    tries.Add(FreedPagesKept());
            }
            catch (Exception exception)
            {
                failure = ExceptionDispatchInfo.Capture(exception);
            }
        });
        measure.Start();
        measure.Join();
        failure?.Throw();
        Assert.True(
            tries.Any(Shows),
            $"Freed pages kept in each try, as freed and once given back: {string.Join(", ", tries.Select(kept => $"{kept.Freed:P0} and {kept.GivenBack:P0}"))}");

        static bool Shows((double Freed, double GivenBack) kept) => kept.Freed > 0.9 && kept.GivenBack <= 0.1;
    }

    /// <summary>The share of freed small blocks' pages still resident as they are freed, and once the heap has been asked to give them back.</summary>
    private static (double Freed, double GivenBack) FreedPagesKept()
    {
        // 24 MB of blocks well below the large ones' threshold, written to, each with a block as large after it that stays:
        // freed, no block can join the heap's top or the end of one of its parts, which the C library hands back by itself,
        // so it keeps their pages. The blocks that stay are as large as the freed ones so that each is cut from the heap's
        // top right after the one before it, where a small one might come from a free list anywhere in the heap.
        List<nint> blocks = [], kept = [];
        for (var index = 0; index < 1_500; index++)
        {
            blocks.Add(Marshal.AllocHGlobal(BlockBytes));
            kept.Add(Marshal.AllocHGlobal(BlockBytes));
        }

        try
        {
            foreach (var block in blocks)
            {
                for (var offset = 0; offset < BlockBytes; offset += PageBytes / 2)
                    Marshal.WriteByte(block, offset, 1);
            }

            blocks.ForEach(Marshal.FreeHGlobal);
            var freed = ResidentShare(blocks);
            if (freed <= 0.9)
                return (freed, freed);

            // A pass asked for while another runs is dropped, so it is asked again until the pages have gone.
            var waited = Stopwatch.StartNew();
            do
            {
                NativeHeap.GiveBackFreePages();
                Thread.Sleep(20);
            }
            while (ResidentShare(blocks) > 0.1 && waited.Elapsed < TimeSpan.FromMinutes(2));
            return (freed, ResidentShare(blocks));
        }
        finally
        {
            kept.ForEach(Marshal.FreeHGlobal);
        }
    }

    // The page in the middle of each freed block lies wholly inside the free memory that the block became.
    private static double ResidentShare(List<nint> blocks)
    {
        var page = new byte[1];
        return blocks.Count(block =>
        {
            if (Resident((block + BlockBytes / 2) & ~(nint)(PageBytes - 1), PageBytes, page) == 0)
                return (page[0] & 1) != 0;
            // A page no longer mapped has gone back to the system with the part of the heap it was in.
            Assert.Equal(NotMapped, Marshal.GetLastPInvokeError());
            return false;
        }) / (double)blocks.Count;
    }

    [DllImport("libc", EntryPoint = "mincore", SetLastError = true)]
    private static extern int Resident(nint start, nuint length, [Out] byte[] pages);
}
