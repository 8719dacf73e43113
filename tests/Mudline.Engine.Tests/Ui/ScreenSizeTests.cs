using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Tests.Support;
using Mudline.Engine.Ui;

namespace Mudline.Engine.Tests.Ui;

public class ScreenSizeTests
{
    /// <summary>A smaller UI is a larger layout space: corner elements stay in their corners at their own size, and
    /// the pointer finds them where they are drawn.</summary>
    [Fact]
    public void ALargerLayoutSpace_KeepsCornerElementsInTheCorners_AndThePointerFollows()
    {
        UiButton corner = null!;
        var host = TestHost.Load(h =>
        {
            var canvas = h.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Stretch();
            var obj = canvas.CreateChild("Corner");
            obj.AddComponent<UiRect>().Place(new Vector2(1f, 1f), new Vector2(200f, 100f), new Vector2(-100f, -50f));
            obj.AddComponent<UiImage>();
            corner = obj.AddComponent<UiButton>();
        }, out _);
        host.RunFrame(PointerDriver.DefaultFrame);
        Assert.Equal(new RectF(1720f, 980f, 200f, 100f), corner.SceneObject.GetComponent<UiRect>()!.ScreenRect);

        host.Ui.ScreenSize = new Vector2(2560f, 1440f);
        Assert.Equal(new RectF(2360f, 1340f, 200f, 100f), corner.SceneObject.GetComponent<UiRect>()!.ScreenRect);
        Assert.Same(corner, host.Ui.ButtonAt(new Vector2(2500f, 1400f)));
        Assert.Null(host.Ui.ButtonAt(new Vector2(1800f, 1000f)));
    }
}
