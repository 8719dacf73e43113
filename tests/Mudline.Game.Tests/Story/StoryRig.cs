using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Story;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;

namespace Mudline.Game.Tests.Story;

/// <summary>
/// The real "GamePlay" scene on a headless host with the fixture levels.
/// </summary>
internal sealed class StoryRig : DrivingSceneRig
{
    public StoryRig(params (string Key, int Value)[] prefs) : this(null, prefs) { }

    /// <param name="editorData">Changes the built scene before its scripts are created, as the editor would.</param>
    public StoryRig(Action<EngineHost>? editorData, params (string Key, int Value)[] prefs) : this(editorData, null, prefs) { }

    /// <param name="settings">The run's settings (kept in a file by the test); in memory when null.</param>
    public StoryRig(Action<EngineHost>? editorData, Mudline.Game.Settings.SettingsKeeper? settings, params (string Key, int Value)[] prefs)
        // The first frame builds the level under the loading cover; the cover goes in the second.
        : base(StoryScene.Name, (h, options) => StoryScene.Build(h, options, new FixtureLevels()), editorData, settings, prefs, startFrames: 2) { }

    public game_play_s Controller => game_play_s.instance ?? throw new InvalidOperationException("No story controller.");
    public SceneObject Jeep => Controller.cube[0] ?? throw new InvalidOperationException("No active jeep.");
    public RigidBody JeepBody => Jeep.GetComponent<RigidBody>()!;
    public int Coins => Prefs.GetInt(ProgressKeys.Coins);
    public int Level => Math.Clamp(Prefs.GetInt(ProgressKeys.LevelSelected), 0, 19);
    public override Vector3 Start => FixtureLevels.StartOf(Level);

    /// <summary>Puts the jeep at an offset from the level's start, at rest, and lets physics report it.</summary>
    public void MoveJeepTo(Vector3 offsetFromStart, int frames = 2)
    {
        var rot = Jeep.Transform.Rotation;
        JeepBody.Teleport(Start + offsetFromStart, rot);
        Frames(frames);
    }
}
