using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Progress;

namespace Mudline.Game.Gameplay;

/// <summary>
/// The story and parking controllers: the jeep alone on the level's start point, a win view with the jeep's
/// confetti, and the engine button that gives way to the driving controls. (The cargo controller places a
/// trailer too, wins through its panel alone and names its engine and brake buttons differently.)
/// </summary>
public abstract class WinViewLevelController : DrivingLevelController
{
    public SceneObject?[] confetti = [];
    public SceneObject?[] start_points = [];
    public SceneObject? enginebtn;
    public SceneObject? controllsbtns;

    /// <summary>Scene start after the clock and the class-wide instance: the coin balance, the driving view, the
    /// stored level and the saved jeep on its start point; the active jeep.</summary>
    protected SceneObject? StartRun()
    {
        rwd = false;
        ShowCoinBalance();
        Main?.SetActive(false);
        Tov?.SetActive(true);

        int level = RunLevel;
        int car = StoredCar(player_cars);
        At(levels, level)?.SetActive(true);
        var jeep = At(player_cars, car);
        jeep?.SetActive(true);
        var start = At(start_points, level);
        if (jeep != null && start != null)
        {
            jeep.Transform.Position = start.Transform.Position;
            jeep.Transform.Rotation = start.Transform.Rotation;
        }
        rb = jeep?.GetComponent<RigidBody>();
        rb?.Teleport(jeep!.Transform.Position, jeep.Transform.Rotation);
        TakeActiveJeep(jeep, car);
        return jeep;
    }

    /// <summary>The win view: the driving view off, the win view and the saved jeep's confetti on.</summary>
    protected void ShowWinView()
    {
        Tov?.SetActive(false);
        Main?.SetActive(true);
        At(confetti, StoredCar(confetti))?.SetActive(true);
    }

    public override void StartbtnOff()
    {
        enginebtn?.SetActive(false);
        controllsbtns?.SetActive(true);
    }
}
