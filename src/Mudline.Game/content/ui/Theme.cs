using Mudline.Engine.Rendering;

namespace Mudline.Game.Content.Ui;

/// <summary>
/// Every colour the game's screens use, named by its role. Scene builders take their colours from here, so a
/// screen never carries a colour of its own; what is data (a jeep's paint, a level's look, terrain) stays with the data.
/// </summary>
public static class Theme
{
    // Gold: titles, values, coins, stars and bars; its deep tone is the bottom of a gold gradient, its edge the dark rim.
    public static readonly Color Gold = new(255, 204, 40);
    public static readonly Color GoldDeep = new(214, 138, 0);
    public static readonly Color GoldEdge = new(120, 70, 0);
    public static readonly Color CoinDeep = new(230, 150, 20);
    /// <summary>Text and glyphs printed on a gold face.</summary>
    public static readonly Color GoldInk = new(70, 30, 0);
    public static readonly Color CoinInk = new(150, 90, 0);

    // Amber: the rim of plates, the win ribbon, the loading title and bars, the selected control scheme.
    public static readonly Color Amber = new(255, 176, 32);
    public static readonly Color AmberDeep = new(206, 112, 8);
    public static readonly Color RibbonRim = new(255, 240, 200);
    public static readonly Color HornFace = new(240, 190, 40);
    public static readonly Color HornLit = new(255, 250, 200);
    public static readonly Color HornLitDeep = new(255, 170, 40);

    // Text.
    public static readonly Color Text = Color.White;
    public static readonly Color Cream = new(255, 244, 222);
    /// <summary>Light grey for lines under a title: hints, captions of a panel, a banner's level name.</summary>
    public static readonly Color TextSoft = new(220, 226, 234);
    /// <summary>Captions beside a value: reward lines, the map, the controls box.</summary>
    public static readonly Color Caption = new(210, 220, 232);
    /// <summary>Quiet text: column heads, counters, units.</summary>
    public static readonly Color TextMuted = new(190, 196, 206);
    public static readonly Color TextLocked = new(200, 204, 210);
    public static readonly Color TextFaint = new(255, 255, 255, 230);
    public static readonly Color TextWarm = new(200, 190, 170);
    /// <summary>Warm yellow lines: cutscene captions and tips.</summary>
    public static readonly Color Highlight = new(255, 214, 120);
    public static readonly Color Good = new(180, 255, 150);
    public static readonly Color Warn = new(255, 40, 30, 200);
    public static readonly Color WarningTop = new(150, 30, 24, 225);
    public static readonly Color WarningBottom = new(90, 14, 10, 225);
    /// <summary>The fill of the screen-wide hit flash; its alpha is animated.</summary>
    public static readonly Color WarnFlash = new(255, 30, 20, 0);
    // Record stars: not earned on the win panel and on a level button; the ghost of a best run.
    public static readonly Color StarUnearned = new(70, 74, 84, 200);
    /// <summary>A faint light rim: unearned stars on a level button, the demo's title panel.</summary>
    public static readonly Color RimFaint = new(255, 255, 255, 70);
    public static readonly Color GhostTint = new(170, 214, 255, 110);
    // The demo's and the test drive's info panels, and the frame-rate overlay.
    public static readonly Color InfoTop = new(24, 36, 52, 215);
    public static readonly Color InfoBottom = new(12, 18, 28, 215);
    public static readonly Color InfoText = new(200, 226, 255);
    public static readonly Color StatusDone = new(255, 226, 120);
    public static readonly Color HintPanel = new(20, 26, 34, 190);
    public static readonly Color FrameRateInk = new(0, 0, 128);
    public static readonly Color FrameRateBacking = new(236, 240, 246, 225);
    // Hits left in a parking level: none, one, two, more.
    public static readonly Color HitsNone = new(236, 70, 56);
    public static readonly Color HitsOne = new(255, 140, 40);
    public static readonly Color HitsTwo = new(255, 214, 60);
    public static readonly Color HitsMany = new(110, 220, 110);
    // Daily-reward days: one to claim today, one claimed.
    public static readonly Color ClaimTop = new(255, 214, 70);
    public static readonly Color ClaimBottom = new(228, 140, 10);
    public static readonly Color ClaimedTop = new(70, 150, 70);
    public static readonly Color ClaimedBottom = new(30, 90, 40);
    public static readonly Color Revs = new(120, 220, 255);
    public static readonly Color RevsHigh = new(255, 80, 60);
    /// <summary>Dark outline of small markers on a light face.</summary>
    public static readonly Color Ink = new(20, 24, 30);

    // Panels: the driving readouts, cards of the pause and fail panels, the menu's plates and dialogs.
    public static readonly Color PanelTop = new(22, 28, 36, 232);
    public static readonly Color PanelBottom = new(12, 16, 22, 230);
    public static readonly Color CardTop = new(24, 30, 38, 250);
    public static readonly Color CardBottom = new(14, 18, 24, 252);
    public static readonly Color PlateTop = new(32, 38, 50, 235);
    public static readonly Color PlateBottom = new(14, 16, 22, 235);
    public static readonly Color DialogTop = new(40, 48, 64, 240);
    public static readonly Color DialogBottom = new(20, 24, 32, 240);
    public static readonly Color Inset = new(14, 18, 24, 190);
    /// <summary>The thin light rim of driving panels and buttons.</summary>
    public static readonly Color Rim = new(255, 255, 255, 90);
    public static readonly Color Shadow = new(0, 0, 0, 110);
    public static readonly Color Gloss = new(255, 255, 255, 60);
    public static readonly Color GlossFade = new(255, 255, 255, 8);
    public static readonly Color RowStripe = new(255, 255, 255, 14);
    public static readonly Color Trail = new(226, 196, 150);

    // Full-screen shades behind a panel.
    public static readonly Color PauseShade = new(0, 0, 0, 150);
    public static readonly Color FailShade = new(40, 0, 0, 150);
    public static readonly Color WinShade = new(0, 0, 0, 165);
    public static readonly Color QuitShade = new(0, 0, 0, 170);
    public static readonly Color DialogShade = new(0, 0, 0, 180);
    public static readonly Color Letterbox = new(0, 0, 0, 235);
    public static readonly Color Fade = Color.Transparent;
    public static readonly Color LoadingTop = new(16, 20, 26);
    public static readonly Color LoadingBottom = new(46, 36, 24);
    public static readonly Color MenuLoadingTop = new(40, 30, 24);
    public static readonly Color MenuLoadingBottom = new(10, 8, 8);
    public static readonly Color LoadingGlow = new(255, 150, 40, 22);
    public static readonly Color SettingsTop = new(12, 14, 20, 250);
    public static readonly Color SettingsBottom = new(34, 24, 14, 252);
    public static readonly Color ModeShadeTop = new(8, 10, 16, 120);
    public static readonly Color ModeShadeBottom = new(8, 10, 16, 200);
    public static readonly Color LevelShadeTop = new(10, 14, 22, 200);
    public static readonly Color LevelShadeBottom = new(6, 8, 12, 235);
    public static readonly Color SplashTop = new(20, 10, 4, 150);
    public static readonly Color SplashBottom = new(12, 8, 4, 220);

    // Mode cards on the mode panel.
    public static readonly Color CardGlass = new(255, 255, 255, 50);
    public static readonly Color CardGlassShade = new(0, 0, 0, 40);
    public static readonly Color CardGlassRim = new(255, 255, 255, 120);
    public static readonly Color CardFace = new(255, 255, 255, 235);
    public static readonly Color CardFaceDeep = new(220, 224, 230, 235);

    // The garage's stat bars.
    public static readonly Color BarBack = new(10, 12, 16);
    public static readonly Color BarRim = new(70, 76, 88);
    public static readonly Color BarEmpty = new(30, 34, 42);
    public static readonly Color SliderBack = new(20, 14, 10, 220);
    public static readonly Color StatPower = new(255, 120, 50);
    public static readonly Color StatGrip = new(120, 220, 80);

    // The title's wooden sign.
    public static readonly Color Mud = new(96, 60, 30);
    public static readonly Color MudDark = new(58, 34, 16);
    public static readonly Color Plank = new(122, 78, 38);
    public static readonly Color PlankDeep = new(70, 42, 18);
    public static readonly Color PlankEdge = new(40, 22, 8);
    public static readonly Color TitleInk = new(92, 40, 0);
    public static readonly Color PlankGloss = new(255, 255, 255, 40);

    // The menu's tiles for other games, and the crate glyph of the cargo counter.
    public static readonly Color PromoGreen = new(64, 156, 88);
    public static readonly Color PromoOrange = new(208, 128, 40);
    public static readonly Color Crate = new(204, 160, 96);
    public static readonly Color CrateDeep = new(150, 110, 60);
    public static readonly Color CrateEdge = new(90, 60, 30);
}
