/*
 * Checks that each GUI pass collects its labels afresh, whether RunFrame or RunGuiPass starts it.
 * Overlay numbers its label by pass, so the text tells which pass the list came from.
 */
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Tests.Support;
using Mudline.Engine.Ui;

namespace Mudline.Engine.Tests.Ui;

public class GuiPassTests
{
    sealed class Overlay : Behaviour
    {
        public int Passes;
        protected internal override void OnGuiPass(GuiPass gui)
        {
            Passes++;
            // Whole-number division rounds down: 3 * 1080 / 100 is 32, and at a height of 30 it is
            // 0. A label of size 0 is still collected.
            int size = 3 * gui.ScreenHeight / 100;
            gui.Label(new RectF(0, 0, gui.ScreenWidth, size), $"pass {Passes}",
                new GuiStyle { FontSize = size, Color = new Color(0, 0, 128), Align = TextAlign.Left });
        }
    }

    [Fact]
    public void EachPass_StartsEmpty_AndCollectsThisPassLabels()
    {
        Overlay overlay = null!;
        var host = TestHost.Load(h => overlay = h.CreateObject("Fps").AddComponent<Overlay>(), out _);
        host.RunFrame(0.1f);
        host.RunGuiPass(); // the window runs the pass again while drawing
        var label = Assert.Single(host.Gui.Labels);
        Assert.Equal("pass 2", label.Text);
        Assert.Equal(new RectF(0, 0, 1920, 32), label.Rect);
        Assert.Equal(32f, label.FontSize);

        host.Gui.ScreenHeight = 30;
        overlay.SceneObject.SetActive(false);
        host.RunFrame(0.1f);
        Assert.Empty(host.Gui.Labels);
        overlay.SceneObject.SetActive(true);
        host.RunFrame(0.1f);
        Assert.Equal(0f, Assert.Single(host.Gui.Labels).FontSize);
    }
}
