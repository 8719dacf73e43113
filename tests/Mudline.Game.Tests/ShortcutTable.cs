using Mudline.Engine.Input;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Tests;

/// <summary>
/// The shortcut table of a driving scene: each shortcut pressed on a fresh scene with one of its panels up, held
/// for a frame and let go. A shortcut acts only where a pointer press at its button would reach it, so a panel that
/// covers the driving view also covers its keys. A horn still sounding once the shortcut is let go reads "+stuck".
/// </summary>
internal static class ShortcutTable
{
    /// <summary>The driving keys and pad buttons as bound by default, each action's keys and pad button side by side.</summary>
    public static readonly Shortcut[] Driving =
    [
        Shortcut.Of(Key.Escape), Shortcut.Of(Key.P), Shortcut.Of(PadButton.Start), Shortcut.Of(PadButton.B),
        Shortcut.Of(Key.Enter), Shortcut.Of(PadButton.Y), Shortcut.Of(Key.F), Shortcut.Of(PadButton.LeftShoulder),
        Shortcut.Of(Key.C), Shortcut.Of(PadButton.RightShoulder), Shortcut.Of(Key.H), Shortcut.Of(PadButton.X),
        Shortcut.Of(Key.R), Shortcut.Of(PadButton.Back),
    ];

    /// <param name="expected">What each shortcut does, in the order of <paramref name="shortcuts"/>, as
    /// <see cref="ShortcutState.EffectOf"/> names it.</param>
    /// <param name="start">A fresh scene; <paramref name="arrange"/> puts the panel up.</param>
    public static void Check<TRig>(IReadOnlyList<Shortcut> shortcuts, string panel, string expected, Func<TRig> start,
        Action<TRig> arrange, Func<TRig, EngineHost> hostOf, Func<TRig, ShortcutState> read) where TRig : IDisposable
    {
        Assert.Equal(shortcuts.Count, expected.Split(' ').Length);
        var found = new List<string>();
        foreach (var (name, key, pad) in shortcuts)
        {
            using var rig = start();
            arrange(rig);
            var host = hostOf(rig);
            var before = read(rig);
            Set(host, key, pad, true);
            host.RunFrame(DrivingSceneRig.Frame);
            var held = read(rig);
            Set(host, key, pad, false);
            host.RunFrames(2, DrivingSceneRig.Frame);
            found.Add(read(rig).Horn ? before.EffectOf(held) + "+stuck" : before.EffectOf(held));
        }
        string actual = string.Join(' ', found);
        Assert.True(expected == actual,
            $"with {panel} up\n  keys:     {string.Join(' ', shortcuts.Select(s => s.Name))}\n  expected: {expected}\n  actual:   {actual}");
    }

    static void Set(EngineHost host, Key key, PadButton pad, bool down)
    {
        if (key != Key.None) host.Input.SetKey(key, down);
        if (pad != PadButton.None) host.Input.SetPad(pad, down);
    }
}
