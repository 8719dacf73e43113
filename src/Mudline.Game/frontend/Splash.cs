using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;

namespace Mudline.Game.Frontend;

/// <summary>Fills the splash's loading bar and then asks for the main menu.</summary>
public sealed class Splash : Behaviour
{
    public UiSlider? fillbar;
    /// <summary>Duration factor in seconds: the bar is full after 5 × time.</summary>
    public float time = 0.5f;

    protected override void OnEnabled()
    {
        if (fillbar != null) fillbar.Value = 0f;
    }

    protected override void OnFrame()
    {
        if (fillbar == null) return;
        fillbar.Value = LoadingBar.Next(fillbar.Value, time, Time.DeltaTime);
        // The slider stores at most its maximum, so an exact comparison catches the full bar.
        if (fillbar.Value == LoadingBar.Full) Host.LoadScene(Main_Script.SceneName);
    }
}
