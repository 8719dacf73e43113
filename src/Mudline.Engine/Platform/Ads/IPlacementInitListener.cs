namespace Mudline.Engine.Platform.Ads;

/// <summary>Initialisation reports of the second network.</summary>
public interface IPlacementInitListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(string error, string message);
}
