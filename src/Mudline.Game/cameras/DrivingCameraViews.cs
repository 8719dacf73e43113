using Mudline.Engine.Scenes;
using Mudline.Game.Settings;

namespace Mudline.Game.Cameras;

/// <summary>
/// Switches the follow camera between the driving views: chase (further back and higher) and close (just behind
/// the jeep at roof height). The choice is a setting, so the next level starts in the view the player left.
/// </summary>
public sealed class DrivingCameraViews : Behaviour
{
    public GAmeplaySmooth? follow;
    public SettingsKeeper? settings;
    public float chaseDistance = 7.5f, chaseHeight = 3.2f;
    public float closeDistance = 4.6f, closeHeight = 1.9f;

    protected override void OnCreated() => Apply();

    /// <summary>Bound to the camera button (and its key): the next view.</summary>
    public void NextView()
    {
        if (settings == null) return;
        settings.Current.Camera = settings.Current.Camera == CameraView.Chase ? CameraView.Close : CameraView.Chase;
        Apply();
        settings.Changed(Host);
        Host.Log.Info($"Camera view: {settings.Current.Camera}.");
    }

    void Apply()
    {
        if (follow == null) return;
        bool close = settings?.Current.Camera == CameraView.Close;
        follow.distance = close ? closeDistance : chaseDistance;
        follow.height = close ? closeHeight : chaseHeight;
    }
}
