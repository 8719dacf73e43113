namespace Mudline.Engine.Platform.Ads;

/// <summary>A request for one ad. The game asks for nothing beyond the network's defaults.</summary>
public sealed class AdLoadRequest
{
}
