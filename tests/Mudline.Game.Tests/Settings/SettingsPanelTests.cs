using Mudline.Engine.Rendering;
using Mudline.Game.Frontend;
using Mudline.Game.Settings;
using Mudline.Game.Tests.Frontend;

namespace Mudline.Game.Tests.Settings;

/// <summary>The settings panel from the main menu: each step applies to the running game at once.</summary>
public class SettingsPanelTests
{
    [Fact]
    public void Steps_ApplyAtOnce_ToVolumesSteeringAndQuality_AndDefaultsPutThemBack()
    {
        var rig = new FrontendRig().LoadMenuWithoutSplash();
        rig.Press("SettingsButton");
        var menu = rig.Host.FindAll<SettingsMenu>()[0];
        Assert.True(menu.IsOpen);

        UiStep(rig, "MUSIC VOLUME", less: true);
        UiStep(rig, "MASTER VOLUME", less: true);
        UiStep(rig, "KEY STEERING", less: true);
        UiStep(rig, "QUALITY", less: true);
        UiStep(rig, "QUALITY", less: true);
        Assert.Equal(0.5f, rig.Host.Audio.MusicVolume, 3);
        Assert.Equal(0.9f * 0.5f, rig.Host.Audio.MusicGain, 3);
        Assert.Equal(0.9f, rig.Host.Input.KeySteerSensitivity, 3);
        Assert.Same(RenderDetail.Low, rig.Host.Rendering.Detail);

        rig.Press("DefaultsButton");
        Assert.Equal(0.6f, rig.Host.Audio.MusicVolume, 3);
        Assert.Same(RenderDetail.High, rig.Host.Rendering.Detail);
        rig.Press("SettingsBackButton");
        Assert.False(menu.IsOpen);
        Assert.True(FrontendRig.Shown(rig.Menu.mainPanel));
    }

    static void UiStep(FrontendRig rig, string caption, bool less)
    {
        int row = Array.FindIndex(SettingRows.All, r => r.Caption == caption);
        var line = rig.Host.Find("SettingsCanvas")!.FindChild("Row" + row)!;
        rig.Press(line.FindChild(less ? "Less" : "More")!.GetComponent<Engine.Ui.UiButton>()!);
    }
}
