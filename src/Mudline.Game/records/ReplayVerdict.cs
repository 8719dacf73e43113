/*
 * Grades a replay's re-run, or its refusal before running.
 */
namespace Mudline.Game.Records;

public enum ReplayVerdict
{
    Exact,
    /// <summary>
    /// Also covers never reaching the finish.
    /// </summary>
    Mismatch,
    Refused,
}
