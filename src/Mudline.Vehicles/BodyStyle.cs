namespace Mudline.Vehicles;

/// <summary>Shape of a jeep's body above the chassis.</summary>
public enum BodyStyle
{
    /// <summary>Canvas roof over the rear, open sides.</summary>
    SoftTop,
    /// <summary>No roof, a roll bar behind the seats.</summary>
    OpenTop,
    /// <summary>Short steel cabin.</summary>
    HardTop,
    /// <summary>Cab up front, open load bed behind.</summary>
    Pickup,
    /// <summary>Long cabin to the tail.</summary>
    Wagon,
    /// <summary>Low tub inside a tube cage.</summary>
    Buggy,
}
