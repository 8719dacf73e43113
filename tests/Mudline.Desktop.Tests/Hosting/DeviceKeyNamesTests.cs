using Mudline.Engine.Input;
using Raylib_cs;

namespace Mudline.Desktop.Tests.Hosting;

public class DeviceKeyNamesTests
{
    /// <summary>The window maps each engine key to the device key of the same name; a key without one could be
    /// bound on the remap screen but never pressed.</summary>
    [Fact]
    public void EveryEngineKey_HasADeviceKeyOfTheSameName()
    {
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !Enum.TryParse<KeyboardKey>(k.ToString(), out _));
        Assert.Empty(missing);
    }
}
