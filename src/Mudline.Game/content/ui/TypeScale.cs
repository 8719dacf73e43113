namespace Mudline.Game.Content.Ui;

/// <summary>The text sizes of the game's screens, in reference pixels (1920×1080).</summary>
public static class TypeScale
{
    /// <summary>The game's name on loading screens.</summary>
    public const float Display = 120f;
    /// <summary>The win ribbon.</summary>
    public const float Banner = 84f;
    /// <summary>The title on a menu screen's header plate.</summary>
    public const float Header = 62f;
    /// <summary>A card's title.</summary>
    public const float Title = 60f;
    /// <summary>Big values and the main button of a panel.</summary>
    public const float Heading = 50f;
    public const float ButtonLarge = 46f;
    /// <summary>Cutscene captions.</summary>
    public const float Subtitle = 44f;
    /// <summary>Loading captions and the usual button label.</summary>
    public const float Body = 40f;
    /// <summary>Values beside a caption: splits, the run's time.</summary>
    public const float Value = 38f;
    public const float Button = 36f;
    /// <summary>Lines of a dialog and captions beside a counter.</summary>
    public const float Line = 34f;
    public const float Label = 32f;
    /// <summary>Hints on a card and a plate's sub-line.</summary>
    public const float Hint = 30f;
    public const float Small = 28f;
    /// <summary>Units, small buttons and key hints.</summary>
    public const float Note = 26f;
    public const float Caption = 24f;
    public const float Tiny = 20f;
}
