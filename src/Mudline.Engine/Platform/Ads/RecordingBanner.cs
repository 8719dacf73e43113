/*
 * Stands in for a real banner: each call goes to the journal shared with the network that created
 * it, and two flags keep the resulting state.
 */
namespace Mudline.Engine.Platform.Ads;

/// <summary>A banner that records its calls and whether it is visible.</summary>
public sealed class RecordingBanner(List<string> journal, string adUnitId, BannerSize size, BannerCorner corner) : IBannerSlot
{
    public string AdUnitId { get; } = adUnitId;
    public BannerSize Size { get; } = size;
    public BannerCorner Corner { get; } = corner;
    /// <summary>
    /// Starts true, so a banner that was created but never shown or hidden counts as visible.
    /// </summary>
    public bool Visible { get; private set; } = true;
    public bool Destroyed { get; private set; }

    public void Load(AdLoadRequest request) => journal.Add($"banner load {AdUnitId}");

    public void Show()
    {
        Visible = true;
        journal.Add($"banner show {AdUnitId}");
    }

    public void Hide()
    {
        Visible = false;
        journal.Add($"banner hide {AdUnitId}");
    }

    public void Destroy()
    {
        // Visible keeps its last value, so a destroyed banner can still read as visible.
        Destroyed = true;
        journal.Add($"banner destroy {AdUnitId}");
    }
}
