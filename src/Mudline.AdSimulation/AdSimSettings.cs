namespace Mudline.AdSimulation;

/// <summary>
/// How the simulated networks behave. The defaults make the game pleasant on a desktop: ads load in about a
/// second, a rewarded video lasts 5 s, and full-screen ads the player did not ask for are rare (see
/// <see cref="FrequencyCapSeconds"/> and the fields after it).
/// </summary>
public sealed record AdSimSettings
{
    /// <summary>Share of loads that deliver an ad (0 to 1); the rest fail with one of <see cref="FailureKinds"/>.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Seconds from a load to its report, plus up to <see cref="LoadJitterSeconds"/> more.</summary>
    public double LoadSeconds { get; init; } = 0.6;
    public double LoadJitterSeconds { get; init; } = 0.5;

    /// <summary>Failures a load that does not fill reports, picked at random.</summary>
    public IReadOnlyList<SimFailureKind> FailureKinds { get; init; } = [SimFailureKind.NoFill];

    /// <summary>Chance that a report arrives <see cref="LateReportSeconds"/> later than it should.</summary>
    public double LateReportChance { get; init; }
    public double LateReportSeconds { get; init; } = 6.0;

    /// <summary>Chance that a report is delivered twice.</summary>
    public double DuplicateReportChance { get; init; }

    /// <summary>Chance that a load reports neither an ad nor an error.</summary>
    public double EmptyReportChance { get; init; }

    /// <summary>Chance that a full-screen ad fails to open when shown.</summary>
    public double OpenFailureChance { get; init; }

    /// <summary>Length of a rewarded video; it pays once it has played to the end.</summary>
    public double RewardedSeconds { get; init; } = 5.0;

    /// <summary>Countdown before an interstitial can be closed.</summary>
    public double InterstitialSeconds { get; init; } = 3.0;

    /// <summary>How long the app-open card stays when it closes by itself; the player may continue at once.</summary>
    public double AppOpenSeconds { get; init; } = 2.0;

    /// <summary>Seconds into a second-network video before it may be skipped (skipping pays nothing).</summary>
    public double SkippableAfterSeconds { get; init; } = 2.0;

    /// <summary>Chance that a second-network show ends with an undetermined completion.</summary>
    public double UndeterminedChance { get; init; }

    /// <summary>The networks' frequency cap, one for every full-screen format the player did not ask for
    /// (interstitials and app-open ads of either network): seconds after one closes before the next is let
    /// through (the can-show answer is no until then).</summary>
    public double FrequencyCapSeconds { get; init; } = 240.0;

    /// <summary>No full-screen ad the player did not ask for in this many seconds after the session starts.</summary>
    public double SessionGraceSeconds { get; init; } = 300.0;

    /// <summary>No full-screen ad the player did not ask for in this many seconds after the consent dialog closes.</summary>
    public double ConsentGraceSeconds { get; init; } = 60.0;

    /// <summary>An app-open ad only when the game comes back after at least <see cref="AppOpenAwaySeconds"/>
    /// in the background, or at the session's first ask; otherwise whenever the cap allows.</summary>
    public bool AppOpenOnlyOnReturn { get; init; } = true;

    public double AppOpenAwaySeconds { get; init; } = 30.0;

    /// <summary>Whether a full-screen ad may open while the player is answering the quit question.</summary>
    public bool ServeInQuitFlow { get; init; }

    public ReportThread Reports { get; init; } = ReportThread.Worker;

    /// <summary>Full-screen ads close themselves after their duration (and a rewarded video pays) and the consent
    /// form is answered with agree: for runs without a player.</summary>
    public bool AutoClose { get; init; }

    /// <summary>Whether the simulated region asks for consent before the answer is stored.</summary>
    public bool ConsentRequired { get; init; } = true;

    public int Seed { get; init; } = 1;

    /// <summary>The pleasant defaults.</summary>
    public static AdSimSettings Pleasant { get; } = new();

    /// <summary>Every load fills quickly and nothing holds an ad back, wherever the game asks: for trying the ads by hand.</summary>
    public static AdSimSettings AlwaysFill { get; } = new()
    {
        FillRate = 1.0,
        LoadSeconds = 0.2,
        LoadJitterSeconds = 0.1,
        FrequencyCapSeconds = 0,
        SessionGraceSeconds = 0,
        ConsentGraceSeconds = 0,
        AppOpenOnlyOnReturn = false,
        ServeInQuitFlow = true,
    };

    /// <summary>No load ever fills.</summary>
    public static AdSimSettings NeverFill { get; } = new() { FillRate = 0.0, FailureKinds = [SimFailureKind.NoFill, SimFailureKind.Network] };

    /// <summary>Random failures, slow, late, repeated and empty reports.</summary>
    public static AdSimSettings Flaky { get; } = new()
    {
        FillRate = 0.6,
        LoadSeconds = 0.3,
        LoadJitterSeconds = 3.0,
        FailureKinds = [SimFailureKind.NoFill, SimFailureKind.Network, SimFailureKind.Internal, SimFailureKind.Timeout],
        LateReportChance = 0.25,
        DuplicateReportChance = 0.2,
        EmptyReportChance = 0.05,
        OpenFailureChance = 0.1,
        UndeterminedChance = 0.1,
        FrequencyCapSeconds = 30,
        SessionGraceSeconds = 0,
        ConsentGraceSeconds = 0,
    };

    /// <summary>The preset named on the command line: "always", "never", "flaky" or "pleasant".</summary>
    public static AdSimSettings? Named(string name) => name switch
    {
        "always" => AlwaysFill,
        "never" => NeverFill,
        "flaky" => Flaky,
        "pleasant" => Pleasant,
        _ => null,
    };
}
