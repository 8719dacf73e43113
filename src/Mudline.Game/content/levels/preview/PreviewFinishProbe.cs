/*
 * Counts vehicle entries into finish and fail volumes in static totals shared by all probes, which
 * LevelPreviewScene.Build zeroes before a level is set up.
 */
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>Notes when the jeep reaches a preview level's finish or one of its fail volumes.</summary>
public sealed class PreviewFinishProbe : Behaviour
{
    public bool IsFinish;

    public static int Finishes { get; internal set; }
    public static int Fails { get; internal set; }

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
