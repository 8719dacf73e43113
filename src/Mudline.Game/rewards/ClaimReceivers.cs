using Mudline.Engine.Diagnostics;

namespace Mudline.Game.Rewards;

/// <summary>Raises a calendar's claim event with each receiver in its own guard: one that fails must not stop
/// the others, nor the claim being recorded.</summary>
public static class ClaimReceivers
{
    public static void Raise(Action<int>? receivers, int argument, Log log, string calendar)
    {
        if (receivers == null) return;
        foreach (Action<int> receiver in receivers.GetInvocationList())
        {
            try { receiver(argument); }
            catch (Exception ex) { log.Error($"A {calendar} reward receiver failed: {ex}"); }
        }
    }
}
