namespace Mudline.Engine.Platform.Ads;

/// <summary>Why an ad network or the consent layer could not do what it was asked.</summary>
public sealed record AdFailure(int Code, string Message)
{
    public override string ToString() => $"Code: {Code}. Message: {Message}";
}
