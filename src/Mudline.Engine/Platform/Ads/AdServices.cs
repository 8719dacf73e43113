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

    /// <summary>Called by the host at the start of every frame.</summary>
    public virtual void Advance(float unscaledSeconds)
    {
    }
}
