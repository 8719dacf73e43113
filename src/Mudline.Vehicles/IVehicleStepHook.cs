namespace Mudline.Vehicles;

/// <summary>
/// Called by a <see cref="VehicleController"/> every physics step once its controls are read, before they drive:
/// the one place where what the jeep acts on can be seen and set, so a recording holds exactly what drove.
/// </summary>
public interface IVehicleStepHook
{
    void BeforeDrive(VehicleController vehicle);
}
