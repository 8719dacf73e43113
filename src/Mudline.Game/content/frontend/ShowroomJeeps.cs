using Mudline.Engine.Scenes;
using Mudline.Game.Progress;

namespace Mudline.Game.Content.Frontend;

/// <summary>The ten jeeps of the garage on the turntable, jeep 0 shown.</summary>
public static class ShowroomJeeps
{
    public static (SceneObject?[] Cars, string[] Names) Create(EngineHost host, SceneObject turntable)
    {
        _ = host;
        var cars = new SceneObject?[ProgressKeys.JeepCount];
        var names = new string[ProgressKeys.JeepCount];
        for (int i = 0; i < cars.Length; i++)
        {
            var car = turntable.CreateChild($"ShowroomJeep{i}");
            car.SetActive(i == 0);
            cars[i] = car;
            names[i] = $"JEEP {i + 1}";
        }
        return (cars, names);
    }
}
