using Mudline.Engine.Platform.Ads;
using Mudline.Engine.Storage;

namespace Mudline.AdSimulation;

/// <summary>
/// Both simulated ad networks and the consent layer, on one time line that the host advances every frame.
/// Reports are delivered on the thread the settings name, with the faults they ask for. What is on the
/// simulated screen (banners, one full-screen ad, the consent dialog) is read by the window, which also
/// passes on the player's clicks.
/// </summary>
public sealed class SimulatedAds : AdServices
{
    readonly List<(double Due, long Order, Action Run)> timeline = new();
    readonly List<(double Due, long Order, Action Run)> due = new();
    long order;

    public SimulatedAds(AdSimSettings settings, TextEntryStore consentEntries)
        : this(settings, consentEntries, new Holder()) { }

    SimulatedAds(AdSimSettings settings, TextEntryStore consentEntries, Holder holder)
        : base(holder.Network = new SimAdNetwork(holder), holder.Consent = new SimConsent(holder, consentEntries),
            holder.Placements = new SimPlacements(holder))
    {
        Settings = settings;
        Random = new Random(settings.Seed);
        holder.Ads = this;
    }

    /// <summary>Breaks the construction cycle: the parts reach the whole through it.</summary>
    internal sealed class Holder
    {
        public SimulatedAds Ads = null!;
        public SimAdNetwork Network = null!;
        public SimConsent Consent = null!;
        public SimPlacements Placements = null!;
    }

    public AdSimSettings Settings { get; }
    internal Random Random { get; }

    /// <summary>Seconds of simulated time since the start.</summary>
    public double Now { get; private set; }

    public SimAdNetwork FirstNetwork => (SimAdNetwork)Network;
    public SimConsent ConsentLayer => (SimConsent)Consent;
    public SimPlacements SecondNetwork => (SimPlacements)Placements;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public SimShow? Showing { get; private set; }

    /// <summary>The consent dialog is waiting for an answer.</summary>
    public bool ConsentDialogOpen => ConsentLayer.DialogOpen;

    /// <summary>Something covers the game: it gets no input and its sound is lowered.</summary>
    public bool CoversGame => Showing != null || ConsentDialogOpen;

    /// <summary>Banners loaded and visible now.</summary>
    public IEnumerable<SimBanner> VisibleBanners => FirstNetwork.Banners.Where(IsVisible);

    /// <summary>True for a banner loaded and visible now; lets a painter walk <see cref="SimAdNetwork.Banners"/>
    /// without an enumerator a frame.</summary>
    public static bool IsVisible(SimBanner banner) => banner.Visible && banner.Loaded && !banner.Destroyed;

    // The networks' frequency settings: when the last full-screen ad the player did not ask for closed, when the
    // consent dialog closed, when the game last came back from a long enough time away.
    double lastUnaskedClose = double.NegativeInfinity, consentClosedAt = double.NegativeInfinity;
    double backgroundSince = double.NaN, cameBackAt = double.NegativeInfinity;
    bool coldStartOpen = true;

    /// <summary>How long after a return from the background an app-open ask counts as the return's.</summary>
    public const double ReturnWindowSeconds = 3.0;

    static bool IsUnasked(SimFormat format) => format is SimFormat.Interstitial or SimFormat.AppOpen or SimFormat.PlacementInterstitial;

    /// <summary>Whether the frequency settings let a full-screen ad of <paramref name="format"/> open now.</summary>
    internal bool PolicyAllows(SimFormat format)
    {
        if (!IsUnasked(format)) return true;
        var s = Settings;
        if (State == AppState.InBackground) return false;
        if (State == AppState.QuitQuestion && !s.ServeInQuitFlow) return false;
        if (Now < s.SessionGraceSeconds || Now - consentClosedAt < s.ConsentGraceSeconds) return false;
        if (Now - lastUnaskedClose < s.FrequencyCapSeconds) return false;
        if (format == SimFormat.AppOpen && s.AppOpenOnlyOnReturn)
            return coldStartOpen || Now - cameBackAt <= ReturnWindowSeconds;
        return true;
    }

    /// <summary>The game asks whether an ad can open: the session's first app-open ask is its cold start, used up
    /// whatever the answer.</summary>
    internal bool Asked(SimFormat format)
    {
        bool allowed = PolicyAllows(format);
        if (format == SimFormat.AppOpen && !allowed) coldStartOpen = false;
        return allowed;
    }

    protected override void OnAppStateChanged(AppState before, AppState now)
    {
        if (now == AppState.InBackground)
        {
            backgroundSince = Now;
            return;
        }
        if (before == AppState.InBackground && Now - backgroundSince >= Settings.AppOpenAwaySeconds) cameBackAt = Now;
        backgroundSince = double.NaN;
    }

    internal void ConsentClosed() => consentClosedAt = Now;

    public override void Advance(float unscaledSeconds)
    {
        Now += Math.Max(0f, unscaledSeconds);
        due.Clear();
        foreach (var item in timeline)
            if (item.Due <= Now) due.Add(item);
        if (due.Count > 0)
        {
            timeline.RemoveAll(item => item.Due <= Now);
            due.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
            foreach (var item in due) item.Run();
        }
        Showing?.Advance(unscaledSeconds, Settings.AutoClose, Now);
        ConsentLayer.Advance(unscaledSeconds);
    }

    /// <summary>Runs <paramref name="run"/> on the time line after <paramref name="seconds"/>.</summary>
    internal void After(double seconds, Action run) => timeline.Add((Now + Math.Max(0, seconds), order++, run));

    internal double LoadDelay() => Settings.LoadSeconds + Random.NextDouble() * Settings.LoadJitterSeconds;

    internal bool Chance(double p) => p > 0 && Random.NextDouble() < p;

    /// <summary>Delivers a report to the game now, late, or twice, on the configured thread.</summary>
    internal void Report(Action report)
    {
        bool late = Chance(Settings.LateReportChance);
        bool twice = Chance(Settings.DuplicateReportChance);
        if (late) After(Settings.LateReportSeconds, () => Deliver(report));
        else Deliver(report);
        if (twice) After(Settings.LateReportSeconds * Random.NextDouble(), () => Deliver(report));
    }

    void Deliver(Action report)
    {
        if (Settings.Reports == ReportThread.Main)
        {
            report();
            return;
        }
        Interlocked.Increment(ref reportsInFlight);
        ThreadPool.QueueUserWorkItem(static work =>
        {
            var (ads, run) = ((SimulatedAds, Action))work!;
            try
            {
                run();
            }
            finally
            {
                Interlocked.Decrement(ref ads.reportsInFlight);
            }
        }, (this, report));
    }

    int reportsInFlight;

    /// <summary>Reports handed to a worker thread that have not been delivered yet; a run that must not depend on
    /// how busy the machine is waits for none to be left.</summary>
    public int ReportsInFlight => Volatile.Read(ref reportsInFlight);

    /// <summary>Puts a full-screen ad on screen; false when one (or the consent dialog) is already there.</summary>
    internal bool TryPresent(SimShow show)
    {
        if (CoversGame) return false;
        if (show.Format == SimFormat.AppOpen)
        {
            coldStartOpen = false;
            cameBackAt = double.NegativeInfinity;
        }
        Showing = show;
        show.StartedAt = Now;
        journal.Add(show);
        return true;
    }

    readonly List<SimShow> journal = new();

    /// <summary>Every full-screen show that went on screen, in order: what a run is checked against.</summary>
    public IReadOnlyList<SimShow> Journal => journal;

    /// <summary>Rewarded videos (of either network) that played to the end before they closed.</summary>
    public int RewardedWatchedToEnd { get; private set; }

    internal void Dismissed(SimShow show)
    {
        if (Showing == show) Showing = null;
        show.EndedAt = Now;
        if (show.PlayedToEnd && show.Format is SimFormat.Rewarded or SimFormat.PlacementRewarded) RewardedWatchedToEnd++;
        if (IsUnasked(show.Format)) lastUnaskedClose = Now;
    }

    // What the window passes on from the player.

    /// <summary>The player pressed the close (or skip) button of the ad on screen.</summary>
    public bool CloseShowing() => Showing?.TryClose() ?? false;

    /// <summary>The player clicked the ad itself.</summary>
    public void ClickShowing() => Showing?.Click();

    public void AnswerConsent(bool agree) => ConsentLayer.Answer(agree);
}
