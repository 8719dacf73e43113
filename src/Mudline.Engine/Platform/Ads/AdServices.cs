namespace Mudline.Engine.Platform.Ads;

/// <summary>
/// The advertising a platform offers: the first network, its consent layer and the second network.
/// The host advances it once per frame with the real frame time, so a simulated network keeps its own time.
/// </summary>
public class AdServices(IAdNetwork network, IConsentService consent, IPlacementNetwork placements)
{
    public IAdNetwork Network { get; } = network;
    public IConsentService Consent { get; } = consent;
    public IPlacementNetwork Placements { get; } = placements;

    /// <summary>What the player is doing, as the game last reported it.</summary>
    public AppState State { get; private set; }

    /// <summary>The game reports what the player is doing when it changes; networks with frequency settings
    /// read it (an app-open card on a return from the background, nothing in the quit question).</summary>
    public void ReportAppState(AppState state)
    {
        if (state == State) return;
        var before = State;
        State = state;
        OnAppStateChanged(before, state);
    }

    protected virtual void OnAppStateChanged(AppState before, AppState now)
    {
    }

    /// <summary>Called by the host at the start of every frame.</summary>
    public virtual void Advance(float unscaledSeconds)
    {
    }
}
