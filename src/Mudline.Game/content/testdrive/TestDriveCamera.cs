using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Vehicles;

namespace Mudline.Game.Content.TestDrive;

/// <summary>Chase camera of the test drive: hangs behind and above the current jeep and swings round with it.</summary>
public sealed class TestDriveCamera : Behaviour
{
    public float Distance = 8.5f;
    public float Height = 3.4f;
    Vector3 position;
    bool placed;

    protected override void OnAfterFrame()
    {
        var jeep = VehicleController.Current;
        if (jeep == null || jeep.IsDestroyed) return;
        var t = jeep.Transform;
        var flatForward = t.Forward with { Y = 0f };
        if (flatForward.LengthSquared() < 1e-4f) flatForward = Axis.Forward;
        flatForward = Vector3.Normalize(flatForward);
        // Reversing: keep looking the way the jeep goes.
        if (jeep.ForwardSpeed < -2f) flatForward = -flatForward;
        var target = t.Position + Axis.Up * 1.2f;
        var wanted = target - flatForward * Distance + Axis.Up * Height;
        float follow = 1f - MathF.Exp(-Time.UnscaledDeltaTime * 5f);
        position = placed ? Vector3.Lerp(position, wanted, follow) : wanted;
        placed = true;
        Transform.Position = position;
        Transform.LookAt(target);
    }

    /// <summary>Snaps behind the jeep at once (after a reset).</summary>
    public void Snap() => placed = false;
}
