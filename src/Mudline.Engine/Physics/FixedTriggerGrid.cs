using Jitter2.LinearMath;

namespace Mudline.Engine.Physics;

/// <summary>
/// Fixed triggers' shape boxes laid on a grid over the ground plane, so each step finds, per fixed trigger, the
/// bodies whose box reaches a cell the trigger covers, instead of testing every body against every trigger. It is
/// only a first cut: the boxes are tested afterwards exactly as before, so a body it lets through in error costs a
/// test and a body it keeps out would be a fault. Cells come from the same rounding for bodies and triggers, so two
/// boxes that touch always share one. Built again only when a trigger is added, removed, rebuilt or moved; buffers
/// are kept, so a gate switched off while driving allocates nothing.
/// </summary>
internal sealed class FixedTriggerGrid
{
    const int MaxCellsPerSide = 64;
    const float MinCellSize = 8f;
    /// <summary>Body and trigger pairs a step is sized for when laid out, so the first busy gate does not grow them.</summary>
    const int ExpectedPairs = 256;

    /// <summary>Per entry of the trigger list, its place among the fixed triggers, or -1 for a moving one.</summary>
    int[] fixedIndexOf = [];
    int fixedCount;
    /// <summary>Fixed triggers with a box that is not finite; every body is a candidate for them.</summary>
    readonly List<int> everywhere = new();

    float originX, originZ, inverseCell;
    int cellsX, cellsZ;
    /// <summary>Triggers of cell c are <see cref="cellTriggers"/>[cellStart[c] .. cellStart[c + 1]).</summary>
    int[] cellStart = [];
    int[] cellTriggers = [];
    int[] cellFill = [];
    int[] cellLast = [];

    // Candidate bodies of this step, per fixed trigger in body order: candidateStart / candidateBodies like the cells.
    int[] pairTrigger = [], pairBody = [];
    int pairCount;
    int[] lastBody = [];
    int[] candidateStart = [];
    int[] candidateBodies = [];

    public bool Built { get; private set; }
    public int BuiltVersion { get; private set; }

    public void Invalidate() => Built = false;

    /// <summary>Lays the fixed triggers (owned by a static holder) on the grid with their shapes' world boxes.</summary>
    public void Build(List<ColliderBinding> triggers, int version)
    {
        Built = true;
        BuiltVersion = version;
        Grow(ref fixedIndexOf, triggers.Count);
        fixedCount = 0;
        everywhere.Clear();
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            if (trigger.Owner is not { IsStatic: true })
            {
                fixedIndexOf[t] = -1;
                continue;
            }
            int f = fixedIndexOf[t] = fixedCount++;
            bool finite = true;
            foreach (var box in TriggerTracker.Bounds(trigger))
            {
                if (!Finite(box))
                {
                    finite = false;
                    continue;
                }
                minX = MathF.Min(minX, box.Min.X);
                minZ = MathF.Min(minZ, box.Min.Z);
                maxX = MathF.Max(maxX, box.Max.X);
                maxZ = MathF.Max(maxZ, box.Max.Z);
            }
            if (!finite) everywhere.Add(f);
        }

        if (minX > maxX)
        {
            minX = maxX = minZ = maxZ = 0f;
        }
        float cell = MathF.Max(MinCellSize, MathF.Max(maxX - minX, maxZ - minZ) / MaxCellsPerSide);
        originX = minX;
        originZ = minZ;
        inverseCell = 1f / cell;
        cellsX = Math.Min(MaxCellsPerSide, (int)((maxX - minX) * inverseCell) + 1);
        cellsZ = Math.Min(MaxCellsPerSide, (int)((maxZ - minZ) * inverseCell) + 1);
        int cells = cellsX * cellsZ;
        Grow(ref cellStart, cells + 1);
        Grow(ref cellFill, cells);
        Array.Clear(cellStart, 0, cells + 1);

        // Two passes over the triggers: count each cell's triggers, then fill them in trigger order. A trigger whose
        // boxes share a cell is listed there once.
        Grow(ref cellLast, cells);
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 1)
            {
                for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
                Grow(ref cellTriggers, cellStart[cells]);
                Array.Copy(cellStart, cellFill, cells);
            }
            Array.Fill(cellLast, -1, 0, cells);
            for (int t = 0; t < triggers.Count; t++)
            {
                int f = fixedIndexOf[t];
                if (f < 0 || everywhere.Contains(f)) continue;
                foreach (var box in TriggerTracker.Bounds(triggers[t]))
                {
                    int x0 = CellLow(box.Min.X, originX, cellsX), x1 = CellHigh(box.Max.X, originX, cellsX);
                    int z0 = CellLow(box.Min.Z, originZ, cellsZ), z1 = CellHigh(box.Max.Z, originZ, cellsZ);
                    for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++)
                    {
                        int c = z * cellsX + x;
                        if (cellLast[c] == f) continue;
                        cellLast[c] = f;
                        if (pass == 0) cellStart[c + 1]++;
                        else cellTriggers[cellFill[c]++] = f;
                    }
                }
            }
        }
        Grow(ref lastBody, fixedCount);
        Grow(ref candidateStart, fixedCount + 1);
        Grow(ref candidateBodies, ExpectedPairs);
        if (pairTrigger.Length < ExpectedPairs)
        {
            pairTrigger = new int[ExpectedPairs];
            pairBody = new int[ExpectedPairs];
        }
    }

    /// <summary>Finds each fixed trigger's candidate bodies: those with solid shapes whose box reaches one of its
    /// cells, listed in body order, which is the order the trigger tests them in.</summary>
    public void FindCandidates(bool[] bodyHasShapes, JBoundingBox[] bodyBounds, int bodyCount)
    {
        pairCount = 0;
        Array.Fill(lastBody, -1, 0, fixedCount);
        for (int b = 0; b < bodyCount; b++)
        {
            if (!bodyHasShapes[b]) continue;
            ref readonly var box = ref bodyBounds[b];
            int x0 = CellLow(box.Min.X, originX, cellsX), x1 = CellHigh(box.Max.X, originX, cellsX);
            int z0 = CellLow(box.Min.Z, originZ, cellsZ), z1 = CellHigh(box.Max.Z, originZ, cellsZ);
            for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int c = z * cellsX + x;
                for (int i = cellStart[c]; i < cellStart[c + 1]; i++) AddPair(cellTriggers[i], b);
            }
            for (int i = 0; i < everywhere.Count; i++) AddPair(everywhere[i], b);
        }

        // Group the pairs by trigger, keeping body order within each (a counting sort).
        Array.Clear(candidateStart, 0, fixedCount + 1);
        for (int p = 0; p < pairCount; p++) candidateStart[pairTrigger[p] + 1]++;
        for (int f = 0; f < fixedCount; f++) candidateStart[f + 1] += candidateStart[f];
        Grow(ref candidateBodies, pairCount);
        Array.Copy(candidateStart, lastBody, fixedCount);
        for (int p = 0; p < pairCount; p++) candidateBodies[lastBody[pairTrigger[p]]++] = pairBody[p];
    }

    void AddPair(int f, int b)
    {
        if (lastBody[f] == b) return;
        lastBody[f] = b;
        if (pairCount == pairTrigger.Length)
        {
            Array.Resize(ref pairTrigger, Math.Max(64, pairCount * 2));
            Array.Resize(ref pairBody, pairTrigger.Length);
        }
        pairTrigger[pairCount] = f;
        pairBody[pairCount] = b;
        pairCount++;
    }

    /// <summary>The bodies to test against the trigger at <paramref name="triggerIndex"/> of the trigger list, in
    /// body order; false for a moving trigger.</summary>
    public bool TryGetCandidates(int triggerIndex, out ReadOnlySpan<int> bodies)
    {
        int f = fixedIndexOf[triggerIndex];
        if (f < 0)
        {
            bodies = default;
            return false;
        }
        bodies = candidateBodies.AsSpan(candidateStart[f], candidateStart[f + 1] - candidateStart[f]);
        return true;
    }

    /// <summary>Lowest cell a box from <paramref name="value"/> reaches; a value that is not a number reaches the
    /// first. Rounding is the same for every box, and only ever grows with the value.</summary>
    int CellLow(float value, float origin, int cells)
    {
        float f = (value - origin) * inverseCell;
        if (!(f > 0f)) return 0;
        return f >= cells - 1 ? cells - 1 : (int)f;
    }

    /// <summary>Highest cell a box up to <paramref name="value"/> reaches; not a number reaches the last.</summary>
    int CellHigh(float value, float origin, int cells)
    {
        float f = (value - origin) * inverseCell;
        if (!(f < cells - 1)) return cells - 1;
        return f <= 0f ? 0 : (int)f;
    }

    static bool Finite(in JBoundingBox box) =>
        float.IsFinite(box.Min.X) && float.IsFinite(box.Min.Y) && float.IsFinite(box.Min.Z)
        && float.IsFinite(box.Max.X) && float.IsFinite(box.Max.Y) && float.IsFinite(box.Max.Z);

    static void Grow(ref int[] array, int length)
    {
        if (array.Length < length) array = new int[Math.Max(length, array.Length * 2)];
    }
}
