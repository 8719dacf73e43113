using Mudline.Engine.Rendering;

namespace Mudline.Game.Content.Ui;

/// <summary>The look of a framed panel: a top-to-bottom gradient and an optional rim.</summary>
public readonly record struct PanelFrame(Color Top, Color? Bottom, Color? Outline, float OutlineWidth = 3f)
{
    /// <summary>The menu's info boxes and headers: dark glass with an amber rim.</summary>
    public static readonly PanelFrame Plate = new(Theme.PlateTop, Theme.PlateBottom, Theme.Amber, 4f);
    /// <summary>The driving view's readouts and the win panel's rewards.</summary>
    public static readonly PanelFrame Readout = new(Theme.PanelTop, Theme.PanelBottom, Theme.Rim);
    /// <summary>A warning over the driving view: the return-to-the-track countdown.</summary>
    public static readonly PanelFrame Warning = new(Theme.WarningTop, Theme.WarningBottom, Theme.Rim);
    /// <summary>The cards of the pause and fail panels.</summary>
    public static readonly PanelFrame Card = new(Theme.CardTop, Theme.CardBottom, Theme.Rim);
    /// <summary>A toast line over the menu.</summary>
    public static readonly PanelFrame Toast = new(Theme.CardTop, Theme.CardBottom, Theme.Gold, 4f);
    /// <summary>The menu's coin counter.</summary>
    public static readonly PanelFrame Counter = new(Theme.PlateTop, Theme.PlateBottom, Theme.Gold, 4f);
    /// <summary>An offer inside a dialog: the daily rewards' free crate.</summary>
    public static readonly PanelFrame Offer = new(Theme.DialogTop, Theme.DialogBottom, Theme.Gold);
}
