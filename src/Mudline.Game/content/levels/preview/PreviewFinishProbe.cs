using Mudline.Engine.Hosting;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>Notes when the jeep reaches a preview level's finish or one of its fail volumes.</summary>
public sealed class PreviewFinishProbe : Behaviour
{
    public bool IsFinish;

    static readonly RunScoped<int> finishes = new();
    static readonly RunScoped<int> fails = new();

    /// <summary>Finishes reached in this run's preview.</summary>
    public static int Finishes { get => finishes.Value; internal set => finishes.Value = value; }

    /// <summary>Fail volumes entered in this run's preview.</summary>
    public static int Fails { get => fails.Value; internal set => fails.Value = value; }

    protected override void OnTriggerEntered(Collider other)
    {
        // The tag may sit on the collider's own object or on its body; without a body only the
        // former counts.
        if (other.SceneObject.Tag != "Vehicle" && other.AttachedBody?.SceneObject.Tag != "Vehicle") return;
        if (IsFinish)
        {
            Finishes++;
            Host.Log.Info($"Preview: finish reached at {Time.Time:F1} s.");
        }
        else
        {
            Fails++;
            Host.Log.Info($"Preview: fail volume '{SceneObject.Name}' entered at {Time.Time:F1} s.");
        }
    }
}
