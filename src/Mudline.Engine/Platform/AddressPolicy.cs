namespace Mudline.Engine.Platform;

/// <summary>Only absolute http and https addresses may leave the game for the browser.</summary>
public static class AddressPolicy
{
    public static bool IsAllowed(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
        !string.IsNullOrEmpty(uri.Host);
}
