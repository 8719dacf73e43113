/*
 * Selects the behaviour hook that ReportDispatcher calls for a queued report.
 */
namespace Mudline.Engine.Physics;

internal enum PhysicsReportKind { TriggerEntered, TriggerStaying, TriggerLeft, CollisionStarted }
