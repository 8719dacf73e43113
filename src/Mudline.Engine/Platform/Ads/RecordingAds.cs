namespace Mudline.Engine.Platform.Ads;

/// <summary>
/// Ad services for tests and platforms without advertising: every call is written to <see cref="Journal"/>
/// and nothing answers unless the test says so (<see cref="RecordingAdNetwork.FillLoads"/>, or the pending
/// reports it answers by hand).
/// </summary>
public sealed class RecordingAds : AdServices
{
    public RecordingAds() : this(new List<string>()) { }

    RecordingAds(List<string> journal)
        : base(new RecordingAdNetwork(journal), new RecordingConsent(journal), new RecordingPlacements(journal)) =>
        Journal = journal;

    /// <summary>What the game asked of the networks and the consent layer, in order.</summary>
    public List<string> Journal { get; }

    public RecordingAdNetwork First => (RecordingAdNetwork)Network;
    public new RecordingConsent Consent => (RecordingConsent)base.Consent;
    public RecordingPlacements Second => (RecordingPlacements)Placements;

    /// <summary>How many journal entries are exactly <paramref name="entry"/>.</summary>
    public int Count(string entry) => Journal.Count(e => e == entry);
}
