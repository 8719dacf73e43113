namespace Mudline.Engine.Platform.Ads;

/// <summary>A second network that records its calls; loads report loaded at once when <see cref="FillLoads"/>.</summary>
public sealed class RecordingPlacements(List<string> journal) : IPlacementNetwork
{
    public bool FillLoads { get; set; }
    public IPlacementInitListener? InitListener { get; private set; }
    public IPlacementLoadListener? LoadListener { get; private set; }
    public IPlacementShowListener? ShowListener { get; private set; }

    /// <summary>The listener of every show, in order: a test reports on an older show's listener as a late network would.</summary>
    public List<IPlacementShowListener> ShowListeners { get; } = new();

    public void Initialize(string gameId, bool testMode, IPlacementInitListener listener)
    {
        journal.Add($"placements initialize {gameId} test={testMode}");
        InitListener = listener;
    }

    public void Load(string placementId, IPlacementLoadListener listener)
    {
        journal.Add($"placement load {placementId}");
        LoadListener = listener;
        if (FillLoads) listener.OnPlacementLoaded(placementId);
    }

    public void Show(string placementId, IPlacementShowListener listener)
    {
        journal.Add($"placement show {placementId}");
        ShowListener = listener;
        ShowListeners.Add(listener);
    }
}
