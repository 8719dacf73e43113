using Mudline.Engine.Diagnostics;
using Mudline.Engine.Platform.Ads;

namespace Mudline.Engine.Platform;

/// <summary>Platform for tests and headless runs: remembers what it was asked instead of doing it.
/// It is the desktop unless a test makes it stand in for Android with classes of its choosing.</summary>
public sealed class HeadlessPlatform(Log log) : IPlatform
{
    public string Name => "Headless";
    public PlatformKind Kind { get; set; } = PlatformKind.Desktop;
    public bool IsAndroid => Kind == PlatformKind.Android;
    public List<string> OpenedAddresses { get; } = new();
    public string? Clipboard { get; private set; }

    /// <summary>Recording ad services by default: every call is journalled, nothing answers unless a test does.</summary>
    public AdServices? Ads { get; set; } = new RecordingAds();

    /// <summary>Android-side classes a test provides; found only while <see cref="Kind"/> is Android.</summary>
    public Dictionary<string, AndroidClass> AndroidClasses { get; } = new(StringComparer.Ordinal);

    public bool OpenAddress(string address)
    {
        if (!AddressPolicy.TryNormalise(address, out var normalised))
        {
            log.Error($"Refused to open address '{AddressPolicy.Printable(address)}': only well-formed http and https addresses are opened.");
            return false;
        }
        OpenedAddresses.Add(normalised);
        return true;
    }

    public void CopyToClipboard(string text) => Clipboard = text;

    public AndroidClass? FindAndroidClass(string className) =>
        IsAndroid && AndroidClasses.TryGetValue(className, out var found) ? found : null;
}
