using System.Reflection;
using Jitter2.Collision;

namespace Mudline.Engine.Physics;

/// <summary>
/// Keeps the world's table of candidate pairs small. The library never shrinks that table below 16384 slots and
/// walks every slot each step, which alone costs about 17 µs, a third of a step's budget, while a scene has a
/// few hundred candidate pairs at most. The table is therefore rehashed to a size that suits its pairs whenever
/// it has grown well past that. The library offers no setting for this, so its own private rehash is called;
/// if a library update renames it, the table is simply left alone.
/// </summary>
internal sealed class CandidatePairTable
{
    const int SmallestSize = 1024;
    // Slots per pair after a rehash; the library itself grows the table once pairs fill half of it.
    const int SlotsPerPair = 4;

    static readonly FieldInfo? TableField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);
    static readonly MethodInfo? ResizeMethod =
        TableField?.FieldType.GetMethod("Resize", BindingFlags.NonPublic | BindingFlags.Instance, [typeof(int)]);

    readonly DynamicTree tree;
    readonly object? table;
    readonly object[] resizeArgument = new object[1];

    public CandidatePairTable(DynamicTree tree)
    {
        this.tree = tree;
        table = ResizeMethod != null ? TableField!.GetValue(tree) : null;
    }

    /// <summary>Shrinks the table when it is at least four times the size its pairs need.</summary>
    public void Trim()
    {
        if (table == null) return;
        var (size, count) = tree.HashSetInfo;
        int wanted = SmallestSize;
        while (wanted < count * SlotsPerPair) wanted *= 2;
        if (size < wanted * 4) return;
        resizeArgument[0] = wanted;
        ResizeMethod!.Invoke(table, resizeArgument);
    }
}
