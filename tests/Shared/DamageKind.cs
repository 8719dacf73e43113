using Mudline.Engine.Storage;

namespace Mudline.Tests.Shared;

/// <summary>One way a kept file can be found damaged or out of reach. <see cref="Stage"/> puts it in place of a good
/// file (the path, the good file's bytes, the disk seam for what root cannot stage). A damaged entry is set aside
/// as <c>.damaged-1</c>; one that is <see cref="LeftInPlace"/> stays as it is and is not saved over.</summary>
public sealed record DamageKind(string Name, Action<string, byte[], FaultyDisk> Stage, bool LeftInPlace = false, bool RegularFile = true,
    bool LinuxOnly = false)
{
    public override string ToString() => Name;
}
