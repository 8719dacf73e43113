namespace Mudline.Engine.Hosting;

/// <summary>
/// One host's class-wide values, one cell per <see cref="RunScoped{T}"/> declared anywhere. A cell is made on the
/// first write, so reading and writing afterwards allocates nothing.
/// </summary>
internal sealed class RunValues
{
    static int declared;
    object?[] cells = [];

    /// <summary>A new slot number for a <see cref="RunScoped{T}"/>; slots are shared by every host.</summary>
    internal static int NewSlot() => Interlocked.Increment(ref declared) - 1;

    public T Get<T>(int slot) => slot < cells.Length && cells[slot] is Cell<T> cell ? cell.Value : default!;

    public void Set<T>(int slot, T value)
    {
        if (slot >= cells.Length) Array.Resize(ref cells, Math.Max(slot + 1, Volatile.Read(ref declared)));
        if (cells[slot] is not Cell<T> cell) cells[slot] = cell = new Cell<T>();
        cell.Value = value;
    }

    sealed class Cell<T>
    {
        public T Value = default!;
    }
}
