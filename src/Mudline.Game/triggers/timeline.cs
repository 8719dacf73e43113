/*
 * Plays a cutscene when a body enters its volume, with no check that the body is the jeep.
 * OnSceneStart finds the timeline player and subscribes to its Stopped event. OnTriggerEntered
 * starts playback, switches the scene objects over and freezes the body that StoryBody finds. When
 * the player stops, its event brings control to OnTimelineFinished, which switches the objects
 * back and unfreezes the body.
 */
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Sequencing;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Triggers;

#pragma warning disable CS8981 // the class name is fixed by the scene data that refers to it
/// <summary>
/// Cutscene trigger of a story level: any body entering plays the fly-by, swaps the driving view for the cutscene
/// camera and holds the jeep; when the timeline stops, all of it is undone and the jeep is free.
/// </summary>
public sealed class timeline : Behaviour
#pragma warning restore CS8981
{
    public SceneObject? TOV;
    public SceneObject? Camera;
    public SceneObject? Timeline;
    public SceneObject? Rabit;
    public TimelinePlayer? timelineDirector;

    readonly BodiesInside bodies = new();

    protected override void OnSceneStart()
    {
        timelineDirector = Timeline?.GetComponent<TimelinePlayer>();
        if (timelineDirector == null)
        {
            Host.Log.Error($"Cutscene trigger '{SceneObject.Name}' has no timeline player on its timeline object.");
            return;
        }
        timelineDirector.Stopped += OnTimelineFinished;
    }

    protected override void OnDestroyed()
    {
        // Dropping the subscription keeps a player that outlives this trigger from calling into
        // it.
        if (timelineDirector != null) timelineDirector.Stopped -= OnTimelineFinished;
    }

    protected override void OnTriggerLeft(Collider other) => bodies.Leave(other);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!bodies.Enter(other)) return;
        timelineDirector?.Play();
        Timeline?.SetActive(true);
        TOV?.SetActive(false);
        Camera?.SetActive(true);
        Rabit?.SetActive(true);
        StoryBody()?.FreezeAll();
    }

    public void OnTimelineFinished(TimelinePlayer director)
    {
        _ = director;
        timelineDirector?.Stop();
        TOV?.SetActive(true);
        Rabit?.SetActive(false);
        Timeline?.SetActive(false);
        Camera?.SetActive(false);
        var body = StoryBody();
        body?.FreezeAll();
        body?.Unfreeze();
    }

    /// <summary>
    /// Gives null when there is no controller, or when it or its body is gone; both callers then
    /// skip the freeze steps and still switch the objects.
    /// </summary>
    static RigidBody? StoryBody()
    {
        var controller = game_play_s.instance;
        return controller == null || controller.IsDestroyed || Component.IsGone(controller.rb) ? null : controller.rb;
    }
}
