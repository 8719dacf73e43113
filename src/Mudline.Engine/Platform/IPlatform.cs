namespace Mudline.Engine.Platform;

/// <summary>What the game asks of the device it runs on.</summary>
public interface IPlatform
{
    /// <summary>Name of the running platform, for scripts that branch on it.</summary>
    string Name { get; }

    /// <summary>Opens an http or https address in the user's browser. Other schemes are refused.</summary>
    bool OpenAddress(string address);

    /// <summary>Puts text on the clipboard; the desktop's stand-in for a share sheet.</summary>
    void CopyToClipboard(string text);
}
