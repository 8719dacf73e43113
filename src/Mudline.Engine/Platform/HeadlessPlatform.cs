using Mudline.Engine.Diagnostics;

namespace Mudline.Engine.Platform;

/// <summary>Platform for tests and headless runs: remembers what it was asked instead of doing it.</summary>
public sealed class HeadlessPlatform(Log log) : IPlatform
{
    public string Name => "Headless";
    public List<string> OpenedAddresses { get; } = new();
    public string? Clipboard { get; private set; }

    public bool OpenAddress(string address)
    {
        if (!AddressPolicy.IsAllowed(address))
        {
            log.Error($"Refused to open address '{address}': only http and https addresses are opened.");
            return false;
        }
        OpenedAddresses.Add(address);
        return true;
    }

    public void CopyToClipboard(string text) => Clipboard = text;
}
