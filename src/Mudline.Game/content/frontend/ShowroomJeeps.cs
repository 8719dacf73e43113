using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Vehicles;

namespace Mudline.Game.Content.Frontend;

/// <summary>
/// The ten jeeps of the garage on the turntable: real jeeps from the factory, their bodies frozen so they
/// ride the turntable, and their controls off. Only jeep 0 is shown at first.
/// </summary>
public static class ShowroomJeeps
{
    public static (SceneObject?[] Cars, string[] Names) Create(EngineHost host, SceneObject turntable)
    {
        var cars = new SceneObject?[JeepCatalog.Count];
        var names = new string[JeepCatalog.Count];
        for (int i = 0; i < cars.Length; i++)
        {
            var jeep = JeepFactory.Create(host, i, turntable);
            jeep.GetComponent<RigidBody>()?.FreezeAll();
            var controller = jeep.GetComponent<VehicleController>();
            if (controller != null) controller.ControlEnabled = false;
            jeep.SetActive(i == 0);
            cars[i] = jeep;
            names[i] = JeepCatalog.Get(i).Name.ToUpperInvariant();
        }
        return (cars, names);
    }
}
