/*
 * Holds the built-in ads as two fixed lists, one for full-screen surfaces and one for banners, and
 * picks an entry from either by a running number.
 */
namespace Mudline.Desktop.Ads;

/// <summary>One house ad: the game's own modes, jeeps and sibling games, in the game's colours.</summary>
public sealed record HouseCreative(string Title, string Line, string Action, Raylib_cs.Color Sky, Raylib_cs.Color Ground, Raylib_cs.Color Jeep)
{
    public static readonly HouseCreative[] FullScreen =
    [
        new("OFFROAD CARGO", "Nine trailer runs over mud, rock and river fords.", "PLAY NOW", new(250, 150, 60, 255), new(112, 70, 36, 255), new(214, 60, 40, 255)),
        new("PARKING MASTER", "Twenty tight bays. Can you park them all without a scratch?", "TRY IT", new(90, 160, 230, 255), new(70, 110, 60, 255), new(240, 200, 40, 255)),
        new("NEW IN THE GARAGE", "Ten jeeps to unlock with coins or a video. Which one is yours?", "OPEN GARAGE", new(120, 90, 200, 255), new(70, 56, 44, 255), new(60, 170, 90, 255)),
    ];

    public static readonly HouseCreative[] Banners =
    [
        new("HILL HAULERS", "Haul timber up the ridge", "PLAY FREE", new(86, 150, 200, 255), new(76, 120, 52, 255), new(200, 80, 40, 255)),
        new("DUNE RUNNER", "Race the desert at dusk", "GET", new(240, 140, 70, 255), new(214, 170, 100, 255), new(40, 90, 160, 255)),
    ];

    /// <summary>
    /// Adding the length before the second remainder brings negative numbers into range, since %
    /// keeps the sign: with three entries, 4 gives 1 and -1 gives 2. The list must not be empty,
    /// because a length of zero would throw.
    /// </summary>
    public static HouseCreative Pick(HouseCreative[] list, int creative) => list[(creative % list.Length + list.Length) % list.Length];
}
