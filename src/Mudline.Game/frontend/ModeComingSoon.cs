using Mudline.Engine.Scenes;

namespace Mudline.Game.Frontend;

/// <summary>Stands in for a game mode that is not in this build yet: it says so and returns to the menu.</summary>
public sealed class ModeComingSoon : Behaviour
{
    /// <summary>Seconds before the menu comes back by itself.</summary>
    public float returnAfter = 4f;

    protected override void OnSceneStart()
    {
        Host.Time.TimeScale = 1f;
        Host.Log.Info($"Scene '{Host.ActiveScene}' is coming in a later build; returning to the menu.");
        ScheduleCall(nameof(Home), returnAfter);
    }

    public void Home()
    {
        Host.Time.TimeScale = 1f;
        Host.LoadScene(Main_Script.SceneName);
    }
}
