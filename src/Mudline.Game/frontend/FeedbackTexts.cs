using System.Globalization;

namespace Mudline.Game.Frontend;

/// <summary>What the toasts say.</summary>
public static class FeedbackTexts
{
    public const string NoVideo = "No video to show right now. Try again in a moment.";

    public static string NotEnoughCoins(int missing) =>
        string.Create(CultureInfo.InvariantCulture, $"Not enough coins \u2014 {missing} more needed");

    /// <summary>For the closed level with index <paramref name="levelIndex"/>: finish the one before it.</summary>
    public static string FinishToUnlock(int levelIndex) =>
        string.Create(CultureInfo.InvariantCulture, $"Finish level {Math.Max(1, levelIndex)} to unlock");
}
