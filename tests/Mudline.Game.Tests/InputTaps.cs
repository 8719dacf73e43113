using Mudline.Engine.Input;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Tests;

/// <summary>A key or pad button pressed as a player taps it: down for one frame, up the next.</summary>
internal static class InputTaps
{
    public static void Tap(this EngineHost host, Key key, float frame)
    {
        host.Input.SetKey(key, true);
        host.RunFrame(frame);
        host.Input.SetKey(key, false);
        host.RunFrame(frame);
    }

    public static void Pad(this EngineHost host, PadButton button, float frame)
    {
        host.Input.SetPad(button, true);
        host.RunFrame(frame);
        host.Input.SetPad(button, false);
        host.RunFrame(frame);
    }
}
