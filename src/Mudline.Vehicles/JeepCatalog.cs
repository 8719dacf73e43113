/*
 * Holds the fixed table of jeep specs that the rest of the vehicle code builds from, and looks
 * them up by position. The table is filled once, when the class is initialised, and later lookups
 * hand out those same spec objects. JeepFactory.Create takes a car index, logs an error if it is
 * out of range, then fetches the spec through Get, which clamps again. From there the one spec
 * sizes the colliders, meshes and wheel positions, sets the body's mass and configures the
 * controller, so a number changed here moves looks and handling together.
 */
using Mudline.Engine.Rendering;

namespace Mudline.Vehicles;

/// <summary>
/// The ten jeeps of the garage, by car index. Jeep 0 is a modest runabout; every step up is stronger, grips
/// better and soaks up more ground, up to the expedition jeep 9.
/// </summary>
public static class JeepCatalog
{
    /// <summary>
    /// Upper bound for car indices: Get clamps to Count - 1, and JeepFactory.Create tests against
    /// it before logging an error. It is written by hand, not taken from the table, so it must
    /// change together with the entries. With a Count of 11 and ten entries, Get(10) would run past
    /// the end of the array and throw; with 9, the last jeep would still be listed in All but Get
    /// could no longer reach it. Being a const, its value is copied into assemblies that use it, so
    /// those need rebuilding after a change.
    /// </summary>
    public const int Count = 10;

    /// <summary>
    /// Position in this array decides which jeep a car index gives, since Get reads by position and
    /// doesn't look at the Index property. Keep each entry's Index equal to its position:
    /// JeepFactory names the root object from spec.Index, so a swapped pair would build one jeep
    /// under the other's name. Power, torque, top speed, grip and suspension travel rise with every
    /// entry, but mass doesn't: jeep 6 weighs 1480 kg, less than jeep 5 at 1650. Entries 0 to 4
    /// default to rear drive, 5 to 9 to all four wheels.
    /// </summary>
    static readonly JeepSpec[] jeeps =
    [
        new()
        {
            // Lengths are in metres and feed JeepFactory directly. For this jeep AddWheel puts the
            // wheels at x = ±0.73 (half of Track 1.46) and z = ±1.10 (half of Wheelbase 2.20),
            // with centres at y = 0.36, the wheel radius, so the tyres just touch the root's
            // ground level. The tub collider is 3.55 * 0.96 = 3.408 long and the cabin box 3.55 *
            // 0.6 = 2.13. Properties an entry leaves out, such as BullBar here, keep whatever
            // JeepSpec gives them. In each entry peak torque comes at lower revs than peak power,
            // and both below the redline.
            Index = 0, Cylinders = 4, Name = "Mule", Style = BodyStyle.SoftTop,
            MassKg = 1350f, PowerKw = 66f, TorqueNm = 175f, PeakTorqueRpm = 2800f, PeakPowerRpm = 4800f, RedlineRpm = 5400f,
            TopSpeedKmh = 108f, Grip = 0.90f, BrakeTorqueNm = 1500f, MaxSteerDegrees = 34f,
            SuspensionTravel = 0.20f, SuspensionFrequency = 1.75f, AntiRollStiffness = 9000f,
            WheelRadius = 0.36f, WheelWidth = 0.24f, Wheelbase = 2.20f, Track = 1.46f,
            BodyLength = 3.55f, BodyWidth = 1.60f, BodyHeight = 1.30f, GroundClearance = 0.40f,
            BodyColor = new(92, 110, 58), AccentColor = new(196, 184, 150), TrimColor = new(48, 48, 44),
            DefaultDrive = DriveType.RWD, SpareWheel = true,
        },
        new()
        {
            Index = 1, Cylinders = 4, Name = "Fox", Style = BodyStyle.OpenTop,
            MassKg = 1380f, PowerKw = 80f, TorqueNm = 205f, PeakTorqueRpm = 2900f, PeakPowerRpm = 5000f, RedlineRpm = 5600f,
            TopSpeedKmh = 116f, Grip = 0.93f, BrakeTorqueNm = 1600f, MaxSteerDegrees = 35f,
            SuspensionTravel = 0.22f, SuspensionFrequency = 1.7f, AntiRollStiffness = 9500f,
            WheelRadius = 0.37f, WheelWidth = 0.25f, Wheelbase = 2.25f, Track = 1.48f,
            BodyLength = 3.60f, BodyWidth = 1.62f, BodyHeight = 1.25f, GroundClearance = 0.41f,
            BodyColor = new(214, 120, 40), AccentColor = new(40, 40, 40), TrimColor = new(30, 30, 30),
            DefaultDrive = DriveType.RWD, BullBar = true,
        },
        new()
        {
            Index = 2, Cylinders = 4, Name = "Heron", Style = BodyStyle.HardTop,
            MassKg = 1450f, PowerKw = 94f, TorqueNm = 245f, PeakTorqueRpm = 3000f, PeakPowerRpm = 5200f, RedlineRpm = 5800f,
            TopSpeedKmh = 124f, Grip = 0.96f, BrakeTorqueNm = 1700f, MaxSteerDegrees = 35f,
            SuspensionTravel = 0.23f, SuspensionFrequency = 1.7f, AntiRollStiffness = 10500f,
            WheelRadius = 0.38f, WheelWidth = 0.26f, Wheelbase = 2.32f, Track = 1.50f,
            BodyLength = 3.75f, BodyWidth = 1.66f, BodyHeight = 1.42f, GroundClearance = 0.42f,
            BodyColor = new(178, 34, 34), AccentColor = new(235, 235, 228), TrimColor = new(36, 36, 36),
            DefaultDrive = DriveType.RWD, SpareWheel = true,
        },
        new()
        {
            Index = 3, Cylinders = 4, Name = "Badger", Style = BodyStyle.Pickup,
            MassKg = 1520f, PowerKw = 108f, TorqueNm = 285f, PeakTorqueRpm = 3000f, PeakPowerRpm = 5200f, RedlineRpm = 5800f,
            TopSpeedKmh = 132f, Grip = 0.98f, BrakeTorqueNm = 1800f, MaxSteerDegrees = 35f,
            SuspensionTravel = 0.25f, SuspensionFrequency = 1.65f, AntiRollStiffness = 11000f,
            WheelRadius = 0.39f, WheelWidth = 0.27f, Wheelbase = 2.50f, Track = 1.54f,
            BodyLength = 4.20f, BodyWidth = 1.70f, BodyHeight = 1.45f, GroundClearance = 0.43f,
            BodyColor = new(40, 84, 160), AccentColor = new(210, 210, 215), TrimColor = new(28, 28, 30),
            DefaultDrive = DriveType.RWD, BullBar = true,
        },
        new()
        {
            Index = 4, Cylinders = 6, Name = "Otter", Style = BodyStyle.Wagon,
            MassKg = 1580f, PowerKw = 122f, TorqueNm = 325f, PeakTorqueRpm = 3100f, PeakPowerRpm = 5400f, RedlineRpm = 6000f,
            TopSpeedKmh = 140f, Grip = 1.00f, BrakeTorqueNm = 1900f, MaxSteerDegrees = 36f,
            SuspensionTravel = 0.26f, SuspensionFrequency = 1.6f, AntiRollStiffness = 12000f,
            WheelRadius = 0.40f, WheelWidth = 0.28f, Wheelbase = 2.55f, Track = 1.56f,
            BodyLength = 4.25f, BodyWidth = 1.72f, BodyHeight = 1.55f, GroundClearance = 0.44f,
            BodyColor = new(232, 150, 30), AccentColor = new(60, 60, 62), TrimColor = new(30, 30, 30),
            DefaultDrive = DriveType.RWD, RoofRack = true, SpareWheel = true,
        },
        new()
        {
            Index = 5, Cylinders = 6, Name = "Moose", Style = BodyStyle.HardTop,
            MassKg = 1650f, PowerKw = 140f, TorqueNm = 375f, PeakTorqueRpm = 3100f, PeakPowerRpm = 5400f, RedlineRpm = 6000f,
            TopSpeedKmh = 148f, Grip = 1.02f, BrakeTorqueNm = 2000f, MaxSteerDegrees = 36f,
            SuspensionTravel = 0.28f, SuspensionFrequency = 1.6f, AntiRollStiffness = 13000f,
            WheelRadius = 0.41f, WheelWidth = 0.29f, Wheelbase = 2.60f, Track = 1.60f,
            BodyLength = 4.10f, BodyWidth = 1.76f, BodyHeight = 1.52f, GroundClearance = 0.45f,
            BodyColor = new(46, 82, 52), AccentColor = new(150, 130, 90), TrimColor = new(26, 26, 24),
            DefaultDrive = DriveType.AWD, Snorkel = true, RoofRack = true,
        },
        new()
        {
            Index = 6, Cylinders = 6, Name = "Lynx", Style = BodyStyle.Buggy,
            MassKg = 1480f, PowerKw = 158f, TorqueNm = 395f, PeakTorqueRpm = 3300f, PeakPowerRpm = 5800f, RedlineRpm = 6400f,
            TopSpeedKmh = 156f, Grip = 1.05f, BrakeTorqueNm = 2000f, MaxSteerDegrees = 37f,
            SuspensionTravel = 0.30f, SuspensionFrequency = 1.55f, AntiRollStiffness = 12500f,
            WheelRadius = 0.42f, WheelWidth = 0.30f, Wheelbase = 2.55f, Track = 1.66f,
            BodyLength = 3.90f, BodyWidth = 1.74f, BodyHeight = 1.40f, GroundClearance = 0.46f,
            BodyColor = new(240, 200, 30), AccentColor = new(30, 30, 30), TrimColor = new(60, 60, 60),
            DefaultDrive = DriveType.AWD, LightBar = true,
        },
        new()
        {
            Index = 7, Cylinders = 8, Name = "Boar", Style = BodyStyle.Wagon,
            MassKg = 1700f, PowerKw = 186f, TorqueNm = 455f, PeakTorqueRpm = 3200f, PeakPowerRpm = 5600f, RedlineRpm = 6200f,
            TopSpeedKmh = 162f, Grip = 1.07f, BrakeTorqueNm = 2200f, MaxSteerDegrees = 36f,
            SuspensionTravel = 0.31f, SuspensionFrequency = 1.55f, AntiRollStiffness = 14500f,
            WheelRadius = 0.43f, WheelWidth = 0.31f, Wheelbase = 2.70f, Track = 1.66f,
            BodyLength = 4.45f, BodyWidth = 1.80f, BodyHeight = 1.60f, GroundClearance = 0.47f,
            BodyColor = new(22, 22, 24), AccentColor = new(200, 40, 40), TrimColor = new(70, 70, 72),
            DefaultDrive = DriveType.AWD, LightBar = true, BullBar = true, RoofRack = true,
        },
        new()
        {
            Index = 8, Cylinders = 8, Name = "Wolf", Style = BodyStyle.Pickup,
            MassKg = 1720f, PowerKw = 202f, TorqueNm = 500f, PeakTorqueRpm = 3300f, PeakPowerRpm = 5800f, RedlineRpm = 6400f,
            TopSpeedKmh = 170f, Grip = 1.10f, BrakeTorqueNm = 2300f, MaxSteerDegrees = 37f,
            SuspensionTravel = 0.33f, SuspensionFrequency = 1.5f, AntiRollStiffness = 15000f,
            WheelRadius = 0.44f, WheelWidth = 0.32f, Wheelbase = 2.80f, Track = 1.70f,
            BodyLength = 4.60f, BodyWidth = 1.84f, BodyHeight = 1.55f, GroundClearance = 0.48f,
            BodyColor = new(236, 238, 240), AccentColor = new(30, 90, 200), TrimColor = new(34, 34, 36),
            DefaultDrive = DriveType.AWD, LightBar = true, Snorkel = true,
        },
        new()
        {
            Index = 9, Cylinders = 8, Name = "Bear", Style = BodyStyle.Wagon,
            MassKg = 1820f, PowerKw = 236f, TorqueNm = 570f, PeakTorqueRpm = 3400f, PeakPowerRpm = 5900f, RedlineRpm = 6500f,
            TopSpeedKmh = 180f, Grip = 1.14f, BrakeTorqueNm = 2500f, MaxSteerDegrees = 38f,
            SuspensionTravel = 0.35f, SuspensionFrequency = 1.5f, AntiRollStiffness = 16500f,
            WheelRadius = 0.46f, WheelWidth = 0.34f, Wheelbase = 2.85f, Track = 1.74f,
            BodyLength = 4.70f, BodyWidth = 1.88f, BodyHeight = 1.65f, GroundClearance = 0.50f,
            BodyColor = new(196, 156, 64), AccentColor = new(24, 24, 26), TrimColor = new(18, 18, 18),
            RimColor = new(40, 40, 42),
            DefaultDrive = DriveType.AWD, LightBar = true, Snorkel = true, RoofRack = true, BullBar = true, SpareWheel = true,
        },
    ];

    /// <summary>
    /// Returns the array itself behind a read-only interface, with no copy made, so calling it
    /// repeatedly costs nothing and the order is the car index order. For 0 to 9, All[i] and Get(i)
    /// give the same object. Outside that range they differ: All[12] throws, while Get(12) clamps
    /// to 9 and returns the last jeep, and Get(-1) returns the first.
    /// </summary>
    public static IReadOnlyList<JeepSpec> All => jeeps;

    /// <summary>The jeep of a car index; an index outside 0..9 is clamped into range.</summary>
    public static JeepSpec Get(int index) => jeeps[Math.Clamp(index, 0, Count - 1)];
}
