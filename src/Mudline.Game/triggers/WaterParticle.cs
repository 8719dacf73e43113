using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;

namespace Mudline.Game.Triggers;

/// <summary>Switches the splash effect of the jeep in use on while it is in the water and off when it leaves.</summary>
public sealed class WaterParticle : Behaviour
{
    protected override void OnTriggerEntered(Collider other) => Switch(other, true);

    // A stay report turns the splash back on when one collider of the jeep left while another is still inside.
    protected override void OnTriggerStaying(Collider other) => Switch(other, true);

    protected override void OnTriggerLeft(Collider other) => Switch(other, false);

    void Switch(Collider other, bool on)
    {
        if (!VehicleTag.Passes(other)) return;
        var controller = game_play_s.instance;
        if (controller == null || controller.IsDestroyed) return;
        int car = Host.Prefs.GetInt(ProgressKeys.CarSelected);
        if (car < 0 || car >= ProgressKeys.JeepCount || car >= controller.particlesObject.Length) return;
        var splash = controller.particlesObject[car];
        if (!SceneObject.IsGone(splash)) splash!.SetActive(on);
    }
}
