using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Cameras;

namespace Mudline.Game.Content.Driving;

/// <summary>The driving scenes' main camera: a follow camera of the scene's own kind and the snap behind the placed jeep.</summary>
public static class DrivingCamera
{
    /// <summary>Build after the controller, so the controller's scene start has placed the jeep when the snap runs.</summary>
    /// <param name="roadViews">Whether the view button switches the road views (chase, close); a scene with views of
    /// its own leaves them out, so one press never switches both.</param>
    public static SceneObject Build<TFollow>(EngineHost host, Action<TFollow> configure, bool roadViews = true) where TFollow : Behaviour, IFollowCamera, new()
    {
        var camera = host.CreateObject("Main Camera");
        camera.AddComponent<Camera>(c => { c.FieldOfView = 62f; c.Near = 0.2f; c.Far = 900f; });
        var follow = camera.AddComponent(configure);
        if (roadViews) camera.AddComponent<DrivingCameraViews>(v => v.follow = follow);
        camera.AddComponent<CameraSnapToJeep>(s => s.follow = follow);
        return camera;
    }
}
