using System.Globalization;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;

namespace Mudline.Game.Content.Cargo;

/// <summary>Shows how much of the played route's load is still on the trailer ("CARGO 5/6"); texts are made once
/// per load so a frame allocates nothing.</summary>
public sealed class CargoCounter : Behaviour
{
    public UiText? label;
    public string prefix = "CARGO ";
    public CargoLoad?[] loads = [];

    CargoLoad? load;
    string[] texts = [];
    int shown = -1;

    protected override void OnFrame()
    {
        if (label == null) return;
        if (load == null || load.IsDestroyed)
        {
            int level = Host.Prefs.GetInt(ProgressKeys.OffroadSelectedLevel);
            load = level >= 0 && level < loads.Length ? loads[level] : null;
            if (load == null) return;
            texts = new string[load.Total + 1];
            for (int i = 0; i <= load.Total; i++)
                texts[i] = prefix + i.ToString(CultureInfo.InvariantCulture) + "/" + load.Total.ToString(CultureInfo.InvariantCulture);
            shown = -1;
        }
        int onBed = Math.Clamp(load.OnBed, 0, texts.Length - 1);
        if (onBed == shown) return;
        shown = onBed;
        label.Text = texts[onBed];
    }
}
