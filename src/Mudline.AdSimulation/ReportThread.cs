namespace Mudline.AdSimulation;

/// <summary>Where the simulated networks deliver their reports.</summary>
public enum ReportThread
{
    /// <summary>On the caller's thread, inside the frame that makes them due (repeatable runs and tests).</summary>
    Main,

    /// <summary>On worker threads of the thread pool, as real ad libraries do.</summary>
    Worker,
}
