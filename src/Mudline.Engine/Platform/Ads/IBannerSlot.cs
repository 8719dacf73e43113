namespace Mudline.Engine.Platform.Ads;

/// <summary>A banner view of the first network: loaded once, then only shown or hidden.</summary>
public interface IBannerSlot
{
    void Load(AdLoadRequest request);
    void Show();
    void Hide();
    void Destroy();
}
