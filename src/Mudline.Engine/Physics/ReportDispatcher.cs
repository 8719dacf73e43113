/*
 * Delivers the reports gathered during PhysicsWorld.Step, as that step's last act. Dispatch offers
 * each report to both target objects in list order, and Send turns its kind into one hook call per
 * active behaviour.
 */
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Physics;

/// <summary>Hands queued trigger and contact reports to the behaviours of the objects involved.</summary>
internal static class ReportDispatcher
{
    public static void Dispatch(EngineHost host, List<PhysicsReport> reports)
    {
        for (int i = 0; i < reports.Count; i++)
        {
            // A local copy, so the second Send still has its data if a handler leads to
            // ResetForScene emptying the list.
            var report = reports[i];
            Send(host, report.FirstTarget, report.Kind, report.Second, report.ForFirst);
            // When both targets are one object, it hears once, about Second.
            if (report.SecondTarget != report.FirstTarget)
                Send(host, report.SecondTarget, report.Kind, report.First, report.ForSecond);
        }
        reports.Clear();
    }

    static void Send(EngineHost host, SceneObject target, PhysicsReportKind kind, Collider other, in Collision collision)
    {
        // An earlier handler may have destroyed the target since the report was queued.
        if (target.IsDestroyed) return;
        var components = target.Components;
        // Indexed loop: a handler may add components to its own object.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed || !behaviour.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case PhysicsReportKind.TriggerEntered: behaviour.OnTriggerEntered(other); break;
                    case PhysicsReportKind.TriggerStaying: behaviour.OnTriggerStaying(other); break;
                    case PhysicsReportKind.TriggerLeft: behaviour.OnTriggerLeft(other); break;
                    case PhysicsReportKind.CollisionStarted: behaviour.OnCollisionStarted(collision); break;
                }
            }
            catch (Exception ex)
            {
                // A throwing hook is reported against its behaviour and the loop goes on, so later
                // behaviours and reports still get their turn.
                host.ReportFailure(behaviour, HookName(kind), ex);
            }
        }
    }

    static string HookName(PhysicsReportKind kind) => kind switch
    {
        PhysicsReportKind.TriggerEntered => "trigger entry",
        PhysicsReportKind.TriggerStaying => "trigger stay",
        PhysicsReportKind.TriggerLeft => "trigger exit",
        _ => "collision",
    };
}
