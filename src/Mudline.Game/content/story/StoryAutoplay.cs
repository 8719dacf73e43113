using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay;
using Mudline.Game.Gameplay.Autopilot;

namespace Mudline.Game.Content.Story;

/// <summary>With the autopilot chosen, the scene hands the active jeep to the autopilot on its first frame; the
/// autopilot presses the engine button, picks all-wheel drive and drives the level's road.</summary>
public sealed class StoryAutoplay : Behaviour
{
    public game_play_s? controller;
    bool pressed;

    public static void Attach(SceneObject host, game_play_s controller) =>
        host.AddComponent<StoryAutoplay>(a => a.controller = controller);

    protected override void OnFrame()
    {
        if (pressed || controller == null) return;
        pressed = true;
        var jeep = controller.cube.Length > 0 ? controller.cube[0] : null;
        LevelBuilder? level = null;
        foreach (var root in controller.levels)
            if (root != null && root.ActiveSelf) level = root.GetComponent<LevelBuilder>();
        if (jeep != null && level != null) Autopilot.Attach(jeep, level, controller.StartEngine, () =>
        {
            // The two presses a player makes on the shown drive button: RWD, then FWD, which selects all-wheel drive.
            controller.WheelRWD();
            controller.WheelFWD();
        });
        else controller.StartEngine();
    }
}
