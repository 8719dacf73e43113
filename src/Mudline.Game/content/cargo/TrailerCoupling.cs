using Mudline.Engine.Scenes;
using Mudline.Game.Gameplay;
using Mudline.Vehicles;

namespace Mudline.Game.Content.Cargo;

/// <summary>Hitches the scene's one trailer to the jeep the controller picked, once the controller has started.</summary>
public sealed class TrailerCoupling : Behaviour
{
    public IDrivingController? controller;
    public SceneObject? trailer;

    protected override void OnSceneStart()
    {
        var jeep = controller?.ActiveJeep;
        if (jeep == null || SceneObject.IsGone(trailer)) return;
        TrailerFactory.Couple(trailer!, jeep);
    }
}
