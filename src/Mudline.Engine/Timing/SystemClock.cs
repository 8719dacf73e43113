namespace Mudline.Engine.Timing;

/// <summary>The machine's own clock: the one place the engine reads it.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the wall clock lives here and nowhere else
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
