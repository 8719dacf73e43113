using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Mudline.Engine.Physics;

/// <summary>Collects tree query hits into a reused list, so queries do not allocate.</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> items) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => items.Add(item);
}
