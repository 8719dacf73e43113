/*
 * Runs the time-trial scene without a window for tests, with shortcuts to the controller, the jeep
 * and its body. The constructor builds the scene and runs two frames; a test then calls
 * PastTheCount before it expects the jeep to drive, and MoveJeepTo to reach gates and the finish.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Trial;
using Mudline.Game.Gameplay;
using Mudline.Game.Modes;
using Mudline.Game.Tests.Story;

namespace Mudline.Game.Tests.Trial;

/// <summary>The real "TimeTrial" scene on a headless host with the story's fixture levels.</summary>
internal sealed class TrialRig : DrivingSceneRig
{
    public TrialRig(params (string Key, int Value)[] prefs) : this(null, prefs) { }

    public TrialRig(Action<EngineHost>? before, params (string Key, int Value)[] prefs)
        : base(DrivingModes.TimeTrial.SceneName, (h, options) =>
        {
            // Runs ahead of the build, so records a test puts on the host are there for the new
            // scene.
            before?.Invoke(h);
            TrialScene.Build(h, options, new FixtureLevels());
        }, null, null, prefs, startFrames: 2) { }

    /// <summary>
    /// Looked up at each use, so after a restart it gives the new scene's controller; it throws
    /// unless there is exactly one.
    /// </summary>
    public TimeTrial Controller => Host.FindAll<TimeTrial>().Single();
    public SceneObject Jeep => Controller.cube[0] ?? throw new InvalidOperationException("No active jeep.");
    public RigidBody JeepBody => Jeep.GetComponent<RigidBody>()!;
    public int Level => Math.Clamp(Prefs.GetInt(DrivingModes.TimeTrial.LevelKey), 0, 19);
    public override Vector3 Start => FixtureLevels.StartOf(Level);

    public void MoveJeepTo(Vector3 offsetFromStart, int frames = 2)
    {
        JeepBody.Teleport(Start + offsetFromStart, Jeep.Transform.Rotation);
        Frames(frames);
    }

    /// <summary>Frames until the count is over and the clock runs.</summary>
    public void PastTheCount()
    {
        // Gives up quietly after 200 frames, so a count that never ends shows in the caller's own
        // checks.
        for (int i = 0; i < 200 && !Controller.Started; i++) Frames(1);
        Frames(1);
    }
}
