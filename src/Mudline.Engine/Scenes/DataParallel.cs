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

    /// <summary>Items under this many are not worth handing to other cores.</summary>
    const int SmallestSpread = 2;

    /// <summary>Runs <paramref name="body"/> for every index in [0, <paramref name="count"/>) and returns when all are done.</summary>
    public static void For(int count, Action<int> body)
    {
        if (Serial || count < SmallestSpread || Environment.ProcessorCount < 2)
        {
            for (int i = 0; i < count; i++) body(i);
            return;
        }
        System.Threading.Tasks.Parallel.For(0, count, body);
    }
}
