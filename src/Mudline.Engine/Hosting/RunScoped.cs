using Mudline.Engine.Scenes;

namespace Mudline.Engine.Hosting;

/// <summary>
/// A class-wide value that belongs to one run of the engine host. A script's static field backed by one reads and
/// writes the value of <see cref="EngineHost.Current"/>, the host running in this flow of execution, so two hosts in
/// one process (tests side by side) never see each other's. With no host running, reads give the default.
/// </summary>
public sealed class RunScoped<T>
{
    readonly int slot = RunValues.NewSlot();

    /// <summary>The value in the current host's run.</summary>
    public T Value
    {
        get => EngineHost.Current is { } host ? host.RunValues.Get<T>(slot) : default!;
        set => (EngineHost.Current ?? throw new InvalidOperationException("No engine host is running here to keep a class-wide value."))
            .RunValues.Set(slot, value);
    }

    /// <summary>The value in <paramref name="host"/>'s run, whichever host is current.</summary>
    public T Of(EngineHost host) => host.RunValues.Get<T>(slot);

    /// <summary>Sets the value in <paramref name="host"/>'s run.</summary>
    public void Set(EngineHost host, T value) => host.RunValues.Set(slot, value);
}
