namespace Mudline.Engine.Platform.Ads;

/// <summary>What the player is doing, as the game tells the ad networks: they hold full-screen ads back by it.</summary>
public enum AppState
{
    /// <summary>The game is in front and no quit question is up.</summary>
    Playing,

    /// <summary>The game's window is in the background.</summary>
    InBackground,

    /// <summary>The player is answering the quit question.</summary>
    QuitQuestion,
}
