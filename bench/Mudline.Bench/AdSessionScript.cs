namespace Mudline.Bench;

/// <summary>One level run of the scripted ad session: the mode, how long the player drives and how it ends.</summary>
internal sealed record AdSessionRun(string Mode, double DriveSeconds, AdSessionRun.Ending End, bool Pause = false, bool DoubleReward = false)
{
    public enum Ending
    {
        /// <summary>Won, then the next level from the win panel.</summary>
        WinNext,

        /// <summary>Won, then home to the menu.</summary>
        WinHome,

        /// <summary>Failed, then retried at once.</summary>
        FailRetry,

        /// <summary>Failed, then home to the menu.</summary>
        FailHome,
    }

    public const string Story = "Story", Cargo = "Cargo", Parking = "Parking";

    /// <summary>About forty minutes of play: twenty runs across the three modes, the way a player mixes wins, fails,
    /// retries and returns to the menu.</summary>
    public static IReadOnlyList<AdSessionRun> FortyMinutes { get; } =
    [
        new(Story, 90, Ending.FailRetry),
        new(Story, 105, Ending.WinNext, DoubleReward: true),
        new(Story, 115, Ending.WinHome),
        new(Cargo, 125, Ending.FailRetry),
        new(Cargo, 135, Ending.WinNext, Pause: true),
        new(Cargo, 110, Ending.WinHome),
        new(Parking, 75, Ending.FailRetry),
        new(Parking, 85, Ending.WinNext),
        new(Parking, 95, Ending.FailHome),
        new(Story, 100, Ending.WinNext),
        new(Story, 125, Ending.FailHome),
        new(Cargo, 115, Ending.FailRetry),
        new(Cargo, 145, Ending.WinHome, DoubleReward: true),
        new(Parking, 80, Ending.WinNext),
        new(Parking, 90, Ending.WinHome, Pause: true),
        new(Story, 110, Ending.FailRetry),
        new(Story, 120, Ending.WinNext),
        new(Story, 105, Ending.WinHome),
        new(Cargo, 130, Ending.FailHome),
        new(Parking, 85, Ending.WinHome),
    ];
}
