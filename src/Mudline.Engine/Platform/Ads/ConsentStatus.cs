namespace Mudline.Engine.Platform.Ads;

/// <summary>Where the user's consent stands.</summary>
public enum ConsentStatus { NotYetDetermined, NotRequired, Required, Obtained }
