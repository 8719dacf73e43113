/*
 * Draws the title from stacked images and texts inside one box. The splash, the main menu and the
 * loading panel share it at scales 1.05, 0.85 and 1, so a change here shows in all three. Creation
 * order matters: what is made first lies behind what follows.
 */
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Content.Frontend;

/// <summary>The game's title: a mud-splashed sign with the name in gold and an orange ribbon under it.</summary>
public static class TitleArt
{
    /// <summary>
    /// Scale applies to sizes and inner offsets but not to the offset argument, which is in the
    /// parent's units. At 0.85 the 900 by 300 box becomes 765 by 255.
    /// </summary>
    public static void Build(SceneObject parent, Vector2 anchor, Vector2 offset, float scale)
    {
        var art = UiKit.Box(parent, "TitleArt", anchor, new Vector2(900f, 300f) * scale, offset);
        // Mud splats behind the sign.
        Splat(art, new Vector2(-360f, -60f) * scale, 120f * scale);
        Splat(art, new Vector2(380f, -40f) * scale, 96f * scale);
        Splat(art, new Vector2(-300f, 70f) * scale, 70f * scale);
        Splat(art, new Vector2(330f, 80f) * scale, 84f * scale);
        UiKit.Image(art, "Sign", UiKit.Center, new Vector2(820f, 190f) * scale, new Vector2(0f, -20f) * scale,
            Theme.Plank, Theme.PlankDeep, 48f * scale, Theme.PlankEdge, 7f * scale, blocks: false);
        UiKit.Image(art, "SignGloss", UiKit.Center, new Vector2(780f, 60f) * scale, new Vector2(0f, -80f) * scale,
            Theme.PlankGloss, Theme.PlankGloss.WithAlpha(0), 30f * scale, blocks: false);
        // A dark copy 6 right of and 8 below the gold title gives it depth, so it must be created
        // before it.
        UiKit.Text(art, "TitleDepth", "MUDLINE", UiKit.Center, new Vector2(820f, 190f) * scale, new Vector2(6f, -12f) * scale,
            170f * scale, Theme.TitleInk, shadow: false);
        UiKit.Text(art, "Title", "MUDLINE", UiKit.Center, new Vector2(820f, 190f) * scale, new Vector2(0f, -20f) * scale,
            170f * scale, Theme.Gold);
        UiKit.Image(art, "Ribbon", UiKit.Center, new Vector2(640f, 70f) * scale, new Vector2(0f, 100f) * scale,
            ButtonStyle.Orange.Top, ButtonStyle.Orange.Bottom, 20f * scale, ButtonStyle.Orange.Outline, 5f * scale, blocks: false);
        UiKit.Text(art, "Subtitle", "OFFROAD JEEP ADVENTURE", UiKit.Center, new Vector2(620f, 70f) * scale, new Vector2(0f, 100f) * scale,
            40f * scale, Color.White);
    }

    /// <summary>
    /// Takes values that are already scaled. A size of 120 gives a blob 120 by 103.2 with corner
    /// radius 54.
    /// </summary>
    static void Splat(SceneObject parent, Vector2 offset, float size) =>
        UiKit.Image(parent, "Splat", UiKit.Center, new Vector2(size, size * 0.86f), offset,
            Theme.Mud, Theme.MudDark, size * 0.45f, blocks: false);
}
