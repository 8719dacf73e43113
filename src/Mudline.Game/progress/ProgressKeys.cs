namespace Mudline.Game.Progress;

/// <summary>Every preference key the game's own scripts read or write. Names are exact and case-sensitive.</summary>
public static class ProgressKeys
{
    public const string Coins = "coins";
    public const string CarSelected = "carselected";
    public const string CarsUnlockedPrefix = "carsunlocked";
    public const string LevelSelected = "levelselected";
    public const string UnlockedLevels = "unlockedlevels";
    public const string OffroadSelectedLevel = "NewOFFRoadSelectedlevel";
    public const string OffroadUnlockedLevels = "NewOffRoadunlockedlevels";
    public const string ParkingLevel = "levelnumber";
    public const string ParkingUnlockedLevels = "unlocke_levels";
    /// <summary>The story level chosen in the time trial.</summary>
    public const string TimeTrialLevel = "timetriallevel";
    public const string RemovedAds = "removedads";
    public const string MyRewardKey = "MY_REWARD_KEY";
    public const string SelectedJeep = "SelectedJeep";
    public const string FreeMode = "freemode";
    public const string UnlockedCars0 = "unlockedcars0";
    /// <summary>1: the on-screen driving controls stay shown while the keys or a gamepad drive.</summary>
    public const string KeepOnScreenControls = "keeponscreencontrols";

    /// <summary>The mode played last, as its place in the table of driving modes plus one; 0 before any run.</summary>
    public const string LastMode = "lastmode";

    public const int JeepCount = 10;

    /// <summary>"carsunlocked" followed by the car index in decimal, without leading zeros.</summary>
    public static string CarUnlocked(int carIndex) => CarsUnlockedPrefix + carIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
