using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Ui;

/// <summary>
/// Presses UI buttons through the host's real pointer path, as a player's finger would: the pointer goes down at
/// the button's centre in one frame and comes up in the next. A panel covering the button catches the press.
/// </summary>
public static class PointerDriver
{
    public const float DefaultFrame = 1f / 60f;

    /// <summary>Clicks <paramref name="button"/> at its centre (two frames). Returns true when the button was the
    /// element under the pointer; false when something else caught the press or it is not on screen.</summary>
    public static bool Click(EngineHost host, UiButton button, float frame = DefaultFrame)
    {
        bool hit = Press(host, button, frame);
        Release(host, frame);
        return hit;
    }

    /// <summary>Puts the pointer down at the button's centre and runs one frame; the button stays held.</summary>
    public static bool Press(EngineHost host, UiButton button, float frame = DefaultFrame)
    {
        var centre = CentreOf(button);
        bool hit = centre is { } c && host.Ui.ButtonAt(c) == button;
        PressAt(host, centre ?? new Vector2(-1f, -1f), frame);
        return hit;
    }

    /// <summary>Lifts the pointer where it is and runs one frame.</summary>
    public static void Release(EngineHost host, float frame = DefaultFrame)
    {
        host.Input.SetPointer(host.Input.Pointer, false);
        host.RunFrame(frame);
    }

    /// <summary>Puts the pointer down at <paramref name="point"/> (reference pixels) and runs one frame.</summary>
    public static void PressAt(EngineHost host, Vector2 point, float frame = DefaultFrame)
    {
        host.Input.SetPointer(point, true);
        host.RunFrame(frame);
    }

    /// <summary>Clicks at <paramref name="point"/> (reference pixels): down one frame, up the next.</summary>
    public static void ClickAt(EngineHost host, Vector2 point, float frame = DefaultFrame)
    {
        PressAt(host, point, frame);
        Release(host, frame);
    }

    static Vector2? CentreOf(UiButton button)
    {
        if (button.IsDestroyed || !button.SceneObject.ActiveInHierarchy) return null;
        return button.SceneObject.GetComponent<UiRect>()?.ScreenRect.Center;
    }
}
