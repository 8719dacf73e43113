using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Content.Demo;

/// <summary>The marked square on the ground: the first crate to land in it changes the status text and throws confetti.</summary>
public sealed class DemoLandingZone : Behaviour
{
    public UiText? status;
    public ParticleEmitter? confetti;
    public string landedText = "A crate landed in the zone!";

    public int Landings { get; private set; }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag != DemoScene.CrateTag) return;
        Landings++;
        if (Landings > 1) return;
        if (status != null)
        {
            status.Text = landedText;
            status.Color = Theme.StatusDone;
        }
        confetti?.Emit(160);
        Host.Log.Info($"Demo: {other.SceneObject.Name} landed in the zone.");
    }
}
