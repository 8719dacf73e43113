using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace Mudline.Engine.Scenes;

/// <summary>
/// The one place where the engine and the game use more than one core: a loop over items of pure data work (rows
/// of a height grid, chunk meshes) that each write only their own outputs, spread over the machine's cores and
/// finished before the call returns. Nothing here may touch a scene object, the physics world or the host; what
/// such a loop computes is the same whatever the order its items ran in, so a run stays the same on every machine.
/// </summary>
public static class DataParallel
{
    /// <summary>Runs every item on the calling thread, in order (a check that the parallel result is the same).</summary>
    public static bool Serial { get; set; }

    /// <summary>Cores lent to a loop besides the calling thread's.</summary>
    static readonly int Helpers = Math.Clamp(Environment.ProcessorCount - 1, 0, 15);

    /// <summary>Runs <paramref name="body"/> for every index in [0, <paramref name="count"/>) and returns when all are
    /// done; the first exception an item threw is thrown again here.</summary>
    public static void For(int count, Action<int> body)
    {
        int helpers = Math.Min(Helpers, count - 1);
        if (Serial || helpers <= 0)
        {
            for (int i = 0; i < count; i++) body(i);
            return;
        }
        var loop = new Loop(count, body);
        for (int h = 0; h < helpers; h++) ThreadPool.UnsafeQueueUserWorkItem(static l => l.Run(), loop, preferLocal: false);
        // The calling thread takes items too and waits only for items a helper has begun, so a loop finishes even
        // when no helper gets a core; a helper that starts late finds nothing left to do.
        loop.Run();
        loop.Join();
    }

    sealed class Loop(int count, Action<int> body)
    {
        int next = -1;
        int finished;
        volatile bool failed;
        ExceptionDispatchInfo? failure;
        readonly ManualResetEventSlim allFinished = new(false);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Run()
        {
            for (int i = Interlocked.Increment(ref next); i < count; i = Interlocked.Increment(ref next))
            {
                // Once an item failed the rest are only counted off, so the caller hears of it at once.
                if (!failed)
                {
                    try
                    {
                        body(i);
                    }
                    catch (Exception ex)
                    {
                        Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(ex), null);
                        failed = true;
                    }
                }
                if (Interlocked.Increment(ref finished) == count) allFinished.Set();
            }
        }

        public void Join()
        {
            allFinished.Wait();
            failure?.Throw();
        }
    }
}
