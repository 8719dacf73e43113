using Mudline.Engine.Scenes;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Content.Story;

/// <summary>With the autopilot chosen, the scene presses the engine button itself on its first frame.</summary>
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
        controller.StartEngine();
    }
}
