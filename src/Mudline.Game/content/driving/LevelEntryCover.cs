using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Ui;
using static Mudline.Game.Content.Ui.UiKit;

namespace Mudline.Game.Content.Driving;

/// <summary>
/// A full loading screen over a driving scene from the moment it is built until its first frame with the level
/// has been drawn. The level is built when its root is first activated, in the scene's first frame, so the frame
/// drawn before that one would show an empty sky under a half-set view.
/// </summary>
public sealed class LevelEntryCover : Behaviour
{
    const int CoverOrder = 60;

    int framesSeen;

    /// <summary>Builds the cover on a canvas of its own, above every other view of the scene.</summary>
    public static SceneObject Build(EngineHost host)
    {
        var cover = Canvas(host, "LevelEntryCover", CoverOrder);
        var back = Backdrop(cover, Theme.LoadingTop);
        back.GetComponent<UiImage>()!.GradientBottom = Theme.LoadingBottom;
        Text(cover, "Title", "MUDLINE", new Vector2(0.5f, 0.4f), new Vector2(1000f, 150f), default, TypeScale.Display, Theme.Amber);
        Text(cover, "Caption", "LOADING...", new Vector2(0.5f, 0.62f), new Vector2(900f, 60f), default, TypeScale.Body, Theme.TextSoft);
        var bar = Box(cover, "Bar", new Vector2(0.5f, 0.7f), new Vector2(900f, 36f));
        bar.AddComponent<UiSlider>(s => { s.Min = 0f; s.Max = 100f; s.Value = 100f; s.FillColor = Theme.Amber; });
        cover.AddComponent<LevelEntryCover>();
        return cover;
    }

    /// <summary>True while the cover is on screen.</summary>
    public bool Covering => SceneObject.ActiveSelf;

    protected override void OnFrame()
    {
        // The first frame builds the level and is drawn under the cover; the cover goes in the second.
        if (++framesSeen >= 2) SceneObject.SetActive(false);
    }
}
