using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Content.Driving;

/// <summary>Lights the horn button while the horn sounds: held on screen, or by its bound key where the key may press it
/// (the key holds the button through the UI's shortcut rule, so a covered horn stays dark).</summary>
public sealed class HornLight : Behaviour
{
    public UiButton? button;
    public UiImage? face;
    public Color litTop = Theme.HornLit, litBottom = Theme.HornLitDeep;

    Color restTop;
    Color? restBottom;
    bool shown;

    /// <summary>True while the button shows the horn sounding.</summary>
    public bool Sounding => shown;

    protected override void OnCreated()
    {
        if (face == null) return;
        restTop = face.Color;
        restBottom = face.GradientBottom;
    }

    protected override void OnFrame()
    {
        if (face == null) return;
        bool sounding = button != null && button.IsHeld;
        if (sounding == shown) return;
        shown = sounding;
        face.Color = sounding ? litTop : restTop;
        face.GradientBottom = sounding ? litBottom : restBottom;
    }
}
