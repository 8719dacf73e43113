using Mudline.Engine.Scenes;
using Mudline.Game.Settings;

namespace Mudline.Game.Cameras;

/// <summary>
/// Switches the follow camera between the driving views: chase (where the scene placed the camera), close (just
/// behind the jeep at roof height) and bonnet (on the jeep, looking ahead). The choice is a setting, so the next
/// level starts in the view the player left.
/// </summary>
public sealed class DrivingCameraViews : Behaviour
{
    /// <summary>The close view's distance and height as fractions of the chase view's.</summary>
    public const float CloseDistance = 0.6f, CloseHeight = 0.55f;

    public IFollowCamera? follow;
    public SettingsKeeper? settings;
    float chaseDistance, chaseHeight;

    /// <summary>The view on screen.</summary>
    public CameraView View => settings?.Current.Camera ?? CameraView.Chase;

    protected override void OnCreated()
    {
        if (follow == null) return;
        chaseDistance = follow.Distance;
        chaseHeight = follow.Height;
        Apply();
    }

    /// <summary>Bound to the camera button (and through it to its key): the next view.</summary>
    public void NextView()
    {
        if (settings == null) return;
        settings.Current.Camera = Next(settings.Current.Camera);
        Apply();
        settings.Changed(Host);
        Host.Log.Info($"Camera view: {settings.Current.Camera}.");
    }

    /// <summary>The view after <paramref name="view"/> in the cycle chase → close → bonnet → chase.</summary>
    public static CameraView Next(CameraView view) => view switch
    {
        CameraView.Chase => CameraView.Close,
        CameraView.Close => CameraView.Bonnet,
        _ => CameraView.Chase,
    };

    void Apply()
    {
        if (follow is not ICameraOffset offset) return;
        bool close = View == CameraView.Close;
        offset.SetOffset(close ? chaseDistance * CloseDistance : chaseDistance, close ? chaseHeight * CloseHeight : chaseHeight);
        offset.SetBonnet(View == CameraView.Bonnet);
    }
}
