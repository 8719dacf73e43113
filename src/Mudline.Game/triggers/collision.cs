using System.Globalization;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Triggers;

#pragma warning disable CS8981 // the class name is fixed by the scene data that refers to it
/// <summary>
/// A solid obstacle of a parking yard: every fresh contact with the jeep spends one of the run's hits, and the
/// hit that takes the allowance to −1 fails the run; the count on screen stops at 0, and hits after the fail are
/// not counted. The engine reports a touch that lasts (resting or scraping) once.
/// </summary>
public sealed class collision : Behaviour
#pragma warning restore CS8981
{
    protected override void OnCollisionStarted(Collision collision)
    {
        if (!VehicleTag.Passes(collision.Other)) return;
        var controller = Parking_Play.instance;
        if (controller == null || controller.IsDestroyed) return;
        // The run has failed already: the jeep rolling on into more cones does not count below it.
        if (controller.triggerCount < 0) return;
        controller.triggerCount--;
        Host.Audio.Mark(Engine.Audio.SoundEvent.Hit);
        string count = controller.triggerCount.ToString(CultureInfo.InvariantCulture);
        if (controller.textField != null) controller.textField.Text = Math.Max(0, controller.triggerCount).ToString(CultureInfo.InvariantCulture);
        Host.Log.Info("Trigger Count: " + count);
        if (controller.triggerCount == -1) controller.FailGame();
        Host.Log.Info("Collision detected with object having 'YourTag'");
    }
}
