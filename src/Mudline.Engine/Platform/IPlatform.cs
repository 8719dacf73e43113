using Mudline.Engine.Platform.Ads;

namespace Mudline.Engine.Platform;

/// <summary>What the game asks of the device it runs on.</summary>
public interface IPlatform
{
    /// <summary>Name of the running platform, for log lines.</summary>
    string Name { get; }

    /// <summary>The kind of device; the desktop build is never Android.</summary>
    PlatformKind Kind => PlatformKind.Desktop;

    bool IsAndroid => Kind == PlatformKind.Android;

    /// <summary>Opens an http or https address in the user's browser. Other schemes are refused.</summary>
    bool OpenAddress(string address);

    /// <summary>Puts text on the clipboard; the desktop's stand-in for a share sheet.</summary>
    void CopyToClipboard(string text);

    /// <summary>Looks up a class on the Android application side; null when there is none (always on the desktop).</summary>
    AndroidClass? FindAndroidClass(string className) => null;

    /// <summary>The ad networks and consent layer of this platform; null when it has none.</summary>
    AdServices? Ads => null;
}
