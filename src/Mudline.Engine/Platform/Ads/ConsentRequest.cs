namespace Mudline.Engine.Platform.Ads;

/// <summary>Parameters of a consent-information update.</summary>
public sealed record ConsentRequest(bool UnderAgeOfConsent);
