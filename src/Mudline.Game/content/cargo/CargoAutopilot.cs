using Mudline.Game.Gameplay.Autopilot;

namespace Mudline.Game.Content.Cargo;

/// <summary>How the autopilot drives a cargo route: at the speeds that keep the load on the trailer.</summary>
public static class CargoAutopilot
{
    public static void Configure(Autopilot pilot) => pilot.Limits = RouteSpeedLimits.Cargo;
}
