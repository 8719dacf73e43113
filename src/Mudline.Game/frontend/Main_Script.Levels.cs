using Mudline.Game.Modes;

namespace Mudline.Game.Frontend;

/// <summary>Choosing a story or offroad cargo level.</summary>
public sealed partial class Main_Script
{
    /// <summary>Story level button <paramref name="d"/>: stores the level and loads the story scene through the loading bar.</summary>
    public void PlayLevels(int d)
    {
        Host.Prefs.SetInt(DrivingModes.Story.LevelKey, d);
        Hide(levels_panel);
        StartSequence(FillBarAndOffroadscene());
    }

    /// <summary>Offroad cargo level button <paramref name="ol"/>; the cargo panel stays under the loading panel.</summary>
    public void OFFRoadNEwLevelsPlayBtns(int ol)
    {
        Show(loading_panel);
        Host.Prefs.SetInt(DrivingModes.Cargo.LevelKey, ol);
        StartSequence(Cargo());
    }
}
