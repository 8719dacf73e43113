using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Gameplay;
using Mudline.Game.Triggers;

namespace Mudline.Game.Content.Trial;

/// <summary>A checkpoint of a time trial: the jeep's first pass gives the controller a split.</summary>
public sealed class SplitGate : Behaviour
{
    public TimeTrial? controller;
    bool passed;

    protected override void OnTriggerEntered(Collider other)
    {
        if (passed || !VehicleTag.Passes(other) || controller == null || controller.IsDestroyed) return;
        passed = true;
        controller.PassCheckpoint();
    }
}
