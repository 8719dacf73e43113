/*
 * Paints banners, full-screen ads and the consent dialog from the state of the simulation, which
 * it only reads. A frame starts with BeginFrame, then Banner, FullScreen and Consent are called in
 * the order they should stack. Layout is in reference units, and the small helpers at the end
 * convert to window pixels through the viewport. The public button rectangles are used both for
 * drawing here and for hit tests in AdOverlay, so moving one moves both. Text that changes rarely
 * is kept between frames.
 */
using System.Globalization;
using System.Numerics;
using Mudline.AdSimulation;
using Mudline.Desktop.Ui;
using Mudline.Engine.Platform.Ads;
using Mudline.Engine.Ui;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Mudline.Desktop.Ads;

/// <summary>
/// Draws the ad surfaces in the game's own look (dark plates, gold outline, cream text) in the 1920×1080
/// reference, so a house ad reads as part of the game rather than a debug box.
/// </summary>
public sealed class AdSurfacePainter(FontSet bold, FontSet regular) : IDisposable
{
    static readonly Color Gold = new(255, 204, 40, 255);
    static readonly Color GoldDeep = new(214, 138, 0, 255);
    static readonly Color Cream = new(255, 244, 222, 255);
    static readonly Color PlateTop = new(32, 38, 50, 245);
    static readonly Color PlateBottom = new(14, 16, 22, 245);
    static readonly Color Outline = new(255, 170, 30, 255);
    static readonly Color Dim = new(0, 0, 0, 170);
    static readonly Color Placement = new(64, 200, 220, 255);

    /// <summary>
    /// Centred in the reference: 260 units are left on either side and 110 above and below.
    /// </summary>
    static readonly RectF Card = new(260f, 110f, 1400f, 860f);

    readonly TextRunCache runs = new();
    /// <summary>
    /// The texts "0" to "99", made once so that a countdown creates no string per frame.
    /// </summary>
    static readonly string[] SecondTexts = Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
    /// <summary>
    /// Null until the dialog is first drawn, then kept for the painter's life.
    /// </summary>
    string[]? consentLines;
    /// <summary>
    /// One slot for the status line of whichever video is on screen; the key tells whether
    /// lastStatus still fits.
    /// </summary>
    int lastStatusKey;
    string? lastStatus;
    /// <summary>
    /// Spans 440 to 1480 across and 220 to 860 down, centred. ConsentButtons is derived from it, so
    /// the buttons follow when the card moves.
    /// </summary>
    static readonly RectF ConsentCard = new(440f, 220f, 1040f, 640f);

    /// <summary>Decline and agree buttons of the consent dialog, in reference space.</summary>
    public static (RectF Decline, RectF Agree) ConsentButtons =>
        (new RectF(ConsentCard.X + 120f, ConsentCard.Bottom - 150f, 360f, 96f), new RectF(ConsentCard.Right - 480f, ConsentCard.Bottom - 150f, 360f, 96f));

    /// <summary>Where the close (or skip) button of a full-screen ad is.</summary>
    public static RectF CloseButton(SimShow show) => show.Format switch
    {
        SimFormat.AppOpen => new RectF(710f, 760f, 500f, 96f),
        SimFormat.Interstitial => new RectF(Card.Right - 96f, Card.Y + 20f, 76f, 76f),
        _ => show.IsVideo && show.Format != SimFormat.Rewarded ? new RectF(1600f, 40f, 280f, 80f) : new RectF(1800f, 40f, 80f, 80f),
    };

    /// <summary>The ad's own call to action (a click on it counts as a click on the ad).</summary>
    public static RectF ActionButton(SimShow show) => show.Format == SimFormat.Interstitial
        ? new RectF(Card.Center.X - 220f, Card.Bottom - 128f, 440f, 96f)
        : new RectF(-1f, -1f, 0f, 0f);

    public void Banner(UiViewport v, SimBanner banner, RectF r)
    {
        var c = HouseCreative.Pick(HouseCreative.Banners, banner.Creative);
        Fill(v, r, 6f, PlateTop, PlateBottom);
        // The medium rectangle stacks art, title, line and button; any other size puts a 72-unit
        // picture at the left, two text lines beside it and the button at the right.
        if (banner.Size == BannerSize.MediumRectangle)
        {
            var art = new RectF(r.X + 10f, r.Y + 10f, r.Width - 20f, 120f);
            // Time 0 keeps the scene still in a banner.
            Scenery(v, art, c, 0.0, 8f);
            Text(v, bold, c.Title, new Vector2(r.Center.X, r.Y + 158f), 30f, Gold, centre: true);
            Text(v, regular, c.Line, new Vector2(r.Center.X, r.Y + 190f), 19f, Cream, centre: true);
            Pill(v, new RectF(r.Center.X - 80f, r.Bottom - 44f, 160f, 34f), c.Action, 18f);
        }
        else
        {
            Scenery(v, new RectF(r.X + 4f, r.Y + 4f, 72f, r.Height - 8f), c, 0.0, 4f);
            Text(v, bold, c.Title, new Vector2(r.X + 86f, r.Y + 6f), 18f, Gold);
            Text(v, regular, c.Line, new Vector2(r.X + 86f, r.Y + 27f), 15f, Cream);
            Pill(v, new RectF(r.Right - 66f, r.Y + 11f, 56f, 28f), c.Action, 15f);
        }
        Outlined(v, r, 6f, 2f, Outline);
        // Drawn last, so that neither the art nor the outline hides the label.
        AdBadge(v, new Vector2(r.X + 4f, r.Y + 4f), banner.IsTest);
    }

    public void FullScreen(UiViewport v, SimShow show, double time)
    {
        // Reaches far beyond the 1920×1080 reference, so that window space outside it is dimmed as
        // well when the proportions differ.
        Fill(v, new RectF(-2000f, -2000f, 6000f, 6000f), 0f, Dim, Dim);
        switch (show.Format)
        {
            case SimFormat.Interstitial: Interstitial(v, show, time); break;
            case SimFormat.AppOpen: AppOpen(v, show); break;
            default: Video(v, show); break;
        }
    }

    /// <summary>
    /// Takes the caller's clock for the scenery, so the art keeps moving independently of how long
    /// the ad has run.
    /// </summary>
    void Interstitial(UiViewport v, SimShow show, double time)
    {
        var c = HouseCreative.Pick(HouseCreative.FullScreen, show.Creative);
        Fill(v, Card, 24f, PlateTop, PlateBottom);
        var art = new RectF(Card.X + 30f, Card.Y + 30f, Card.Width - 60f, 520f);
        Scenery(v, art, c, time, 18f);
        Text(v, bold, c.Title, new Vector2(Card.Center.X, Card.Y + 580f), 76f, Gold, centre: true);
        Text(v, regular, c.Line, new Vector2(Card.Center.X, Card.Y + 670f), 36f, Cream, centre: true);
        // The same rectangle that AdOverlay tests for a click on the ad: 740 to 1180 across, 842
        // to 938 down.
        var action = ActionButton(show);
        Fill(v, action, 50f, Gold, GoldDeep);
        Text(v, bold, c.Action, new Vector2(action.Center.X, action.Y + 26f), 42f, new Color(40, 24, 8, 255), centre: true);
        Outlined(v, Card, 24f, 4f, Outline);
        AdBadge(v, new Vector2(Card.X + 40f, Card.Y + 40f), show.IsTest);
        var close = CloseButton(show);
        // The countdown holds the button's place until closing is allowed. With 5 seconds to wait
        // and 2 gone it shows 3 and a ring filled to 0.4. The floor of 0.01 keeps the divisor away
        // from zero.
        if (show.CanClose) CloseGlyph(v, close);
        else Countdown(v, close, show.ClosableAfter - show.Elapsed, show.Elapsed / Math.Max(0.01, show.ClosableAfter));
    }

    void AppOpen(UiViewport v, SimShow show)
    {
        var card = new RectF(560f, 180f, 800f, 720f);
        Fill(v, card, 28f, PlateTop, PlateBottom);
        var c = HouseCreative.Pick(HouseCreative.FullScreen, show.Creative);
        Scenery(v, new RectF(card.X + 28f, card.Y + 28f, card.Width - 56f, 330f), c, 0.0, 18f);
        Text(v, bold, "WELCOME BACK", new Vector2(card.Center.X, card.Y + 392f), 64f, Gold, centre: true);
        Text(v, regular, "Your jeeps are waiting in the garage.", new Vector2(card.Center.X, card.Y + 472f), 32f, Cream, centre: true);
        Text(v, regular, "Brought to you by Mudline house ads", new Vector2(card.Center.X, card.Y + 520f), 24f, new Color(255, 244, 222, 170), centre: true);
        // Drawn without a CanClose check: app-open shows are created closable from the first
        // moment, so the button works as soon as it is seen.
        var close = CloseButton(show);
        Fill(v, close, 48f, Gold, GoldDeep);
        Text(v, bold, "CONTINUE TO GAME  \u2192", new Vector2(close.Center.X, close.Y + 28f), 36f, new Color(40, 24, 8, 255), centre: true);
        Outlined(v, card, 28f, 4f, Outline);
        AdBadge(v, new Vector2(card.X + 36f, card.Y + 36f), show.IsTest);
    }

    void Video(UiViewport v, SimShow show)
    {
        // True for both placement formats, which get the cyan accent and a skip button that
        // appears later; the first network's rewarded video gets gold and a close cross from the
        // start.
        bool second = show.Format != SimFormat.Rewarded;
        var accent = second ? Placement : Gold;
        // Opaque, so it hides the game completely, where the dimming already laid by FullScreen
        // only darkens it.
        Fill(v, new RectF(-2000f, -2000f, 6000f, 6000f), 0f, new Color(6, 8, 12, 255), new Color(6, 8, 12, 255));
        var frame = new RectF(0f, 150f, 1920f, 780f);
        var c = HouseCreative.Pick(HouseCreative.FullScreen, show.Creative);
        // Driven by the show's own elapsed time, so the scene starts from the same point in each
        // video.
        Scenery(v, frame, c, show.Elapsed, 0f);
        Text(v, bold, c.Title, new Vector2(80f, 190f), 64f, Cream);
        Text(v, regular, c.Line, new Vector2(80f, 270f), 32f, Cream);
        AdBadge(v, new Vector2(40f, 60f), show.IsTest);

        // Progress along the bottom, with what the player gets for watching.
        var bar = new RectF(80f, 980f, 1760f, 22f);
        Fill(v, bar, 11f, new Color(255, 255, 255, 50), new Color(255, 255, 255, 50));
        // Never narrower than the bar is high (22), which leaves room for both rounded ends of
        // radius 11. At half time the width is 880.
        Fill(v, bar with { Width = MathF.Max(22f, bar.Width * (float)show.Progress) }, 11f, accent, accent);
        // The countdown text changes once a second: made then, not every frame.
        int statusKey = show.PlayedToEnd ? -1 : Math.Max(1, (int)Math.Ceiling(show.SecondsLeft)) * 2 + (show.Format == SimFormat.PlacementInterstitial ? 1 : 0);
        // The key is the rounded-up seconds times two, plus one for a placement interstitial,
        // whose wording differs: 4.2 seconds left gives 10 or 11. The end uses -1, and running
        // keys start at 2, so the two cannot collide.
        if (statusKey != lastStatusKey || lastStatus == null)
        {
            lastStatusKey = statusKey;
            lastStatus = show.PlayedToEnd ? "Reward earned \u2713  You can close the video."
                : show.Format == SimFormat.PlacementInterstitial ? $"Video ends in {Seconds(show.SecondsLeft)}"
                : $"Reward in {Seconds(show.SecondsLeft)}  \u2022  closing early earns nothing";
        }
        string status = lastStatus;
        Text(v, bold, status, new Vector2(80f, 1020f), 30f, show.PlayedToEnd ? accent : Cream);

        var close = CloseButton(show);
        // A rewarded video can be closed at any time, at the cost of the reward. The others show a
        // countdown in the right-hand 80 units of the skip button's place, then the button itself.
        if (!second) CloseGlyph(v, close);
        else if (show.CanClose)
        {
            Fill(v, close, 40f, new Color(0, 0, 0, 160), new Color(0, 0, 0, 160));
            Outlined(v, close, 40f, 3f, accent);
            // The same button is a skip before the end and a plain close after it; both go through
            // the same rectangle.
            Text(v, bold, show.PlayedToEnd ? "CLOSE  \u2715" : "SKIP  \u2192", new Vector2(close.Center.X, close.Y + 22f), 32f, Cream, centre: true);
        }
        else Countdown(v, new RectF(close.Right - 80f, close.Y, 80f, 80f), show.ClosableAfter - show.Elapsed, show.Elapsed / Math.Max(0.01, show.ClosableAfter));
    }

    /// <summary>
    /// agreeFocused comes from AdOverlay, which moves it by keys, pad or pointer; nothing here
    /// changes the choice.
    /// </summary>
    public void Consent(UiViewport v, bool agreeFocused)
    {
        Fill(v, new RectF(-2000f, -2000f, 6000f, 6000f), 0f, new Color(0, 0, 0, 190), new Color(0, 0, 0, 190));
        var r = ConsentCard;
        Fill(v, r, 28f, PlateTop, PlateBottom);
        Outlined(v, r, 28f, 4f, Outline);
        Text(v, bold, "YOUR PRIVACY", new Vector2(r.Center.X, r.Y + 50f), 60f, Gold, centre: true);
        const string body = "Mudline is free because it shows ads. With your agreement our ad partners may use an " +
            "identifier on this computer to pick ads that suit you. If you decline you still see ads, only less " +
            "personal ones, and nothing in the game changes.";
        // Moves down 42 units per body line, and the hint follows 20 below the last. Seven lines
        // put the hint at 684; an eighth would put it at 726, into the buttons that begin at 710,
        // so longer wording needs a taller card.
        float y = r.Y + 150f;
        // Wrapped at the reference size, the same at every window size: laid out once.
        consentLines ??= TextLayout.Wrap(body, r.Width - 160f, s => regular.Measure(s, 32f).X).ToArray();
        foreach (var line in consentLines)
        {
            Text(v, regular, line, new Vector2(r.Center.X, y), 32f, Cream, centre: true);
            y += 42f;
        }
        Text(v, regular, "Your choice is remembered. Tab or the arrow keys choose, Enter confirms.", new Vector2(r.Center.X, y + 20f), 24f,
            new Color(255, 244, 222, 160), centre: true);
        var (decline, agree) = ConsentButtons;
        // The two focus flags are opposites, so exactly one button is marked.
        Button(v, decline, "DECLINE", filled: false, agreeFocused == false);
        Button(v, agree, "AGREE", filled: true, agreeFocused);
    }

    /// <summary>
    /// Fill and focus are independent: the gold fill stays with its button, while the thicker cream
    /// outline shows what a confirm key will choose.
    /// </summary>
    void Button(UiViewport v, RectF r, string label, bool filled, bool focused)
    {
        if (filled) Fill(v, r, 48f, Gold, GoldDeep);
        else Fill(v, r, 48f, new Color(255, 255, 255, 20), new Color(255, 255, 255, 10));
        Outlined(v, r, 48f, focused ? 5f : 2f, focused ? Cream : Outline);
        Text(v, bold, label, new Vector2(r.Center.X, r.Y + 26f), 40f, filled ? new Color(40, 24, 8, 255) : Cream, centre: true);
    }

    /// <summary>A small driving scene: sky, two hill lines and a jeep that bounces along while <paramref name="time"/> runs.</summary>
    void Scenery(UiViewport v, RectF r, HouseCreative c, double time, float radius)
    {
        var top = c.Sky;
        // The sky colour lightened towards the horizon. The cap matters because a byte cast would
        // wrap: 220 + 60 must become 255, not 24.
        var horizon = new Color((byte)Math.Min(255, top.R + 60), (byte)Math.Min(255, top.G + 60), (byte)Math.Min(255, top.B + 50), (byte)255);
        Fill(v, r, radius, top, horizon);
        var s = v.ToScreen(r);
        // Hills and jeep may reach past the picture, so drawing is clipped to it. Scissoring works
        // in window pixels, hence the converted rectangle, and has to be ended below or everything
        // drawn later would be clipped too.
        Raylib.BeginScissorMode((int)s.X, (int)s.Y, (int)MathF.Ceiling(s.Width), (int)MathF.Ceiling(s.Height));
        float t = (float)time;
        // The far line is paler and shifts at 30 units a second against 90 for the near one, which
        // gives the impression of depth.
        Hills(v, r, r.Y + r.Height * 0.55f, r.Height * 0.16f, 0.004f, t * 30f, Shade(c.Ground, 1.25f));
        Hills(v, r, r.Y + r.Height * 0.72f, r.Height * 0.09f, 0.007f, t * 90f, c.Ground);
        // Scale 1 is the 520-unit art of the interstitial; the 780-unit video frame gives 1.5, so
        // the jeep grows with the picture.
        float scale = r.Height / 520f;
        // The jeep stays at 58% of the width; only the ground moves beneath it.
        float x = r.X + r.Width * 0.58f;
        // Repeats the near hill line's base, height, frequency and shift at the jeep's x. Change
        // one of them in both places, or the wheels leave the ground.
        float ground = r.Y + r.Height * 0.72f + MathF.Sin((x + t * 90f) * 0.007f) * r.Height * 0.09f;
        // The absolute value makes it hop upwards only, never into the ground, by at most 6 units
        // at scale 1.
        float bounce = MathF.Abs(MathF.Sin(t * 6f)) * 6f * scale;
        JeepSide(v, new Vector2(x, ground - bounce), 1.6f * scale, c.Jeep);
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Fills the area under a sine curve down to the bottom of r in 48 columns. Neighbouring
    /// columns compute their shared edge from the same x, so no gap opens between them. A larger
    /// baseY lies lower on screen.
    /// </summary>
    static void Hills(UiViewport v, RectF r, float baseY, float amplitude, float frequency, float shift, Color color)
    {
        const int Steps = 48;
        for (int i = 0; i < Steps; i++)
        {
            float x0 = r.X + r.Width * i / Steps, x1 = r.X + r.Width * (i + 1) / Steps;
            float y0 = baseY + MathF.Sin((x0 + shift) * frequency) * amplitude;
            float y1 = baseY + MathF.Sin((x1 + shift) * frequency) * amplitude;
            var a = v.ToScreen(new Vector2(x0, y0));
            var b = v.ToScreen(new Vector2(x1, y1));
            var bottom = v.ToScreen(new Vector2(x1, r.Bottom));
            var bottomLeft = v.ToScreen(new Vector2(x0, r.Bottom));
            // Each column is two triangles with corners in counter-clockwise order, as raylib
            // requires; in the other order they would not be drawn.
            Raylib.DrawTriangle(a, bottomLeft, bottom, color);
            Raylib.DrawTriangle(a, bottom, b, color);
        }
    }

    /// <summary>
    /// Built around the point where the wheels touch the ground, with negative y upwards and k as
    /// the size factor. The body is about 152 units long before scaling, and the lamp puts its
    /// front at the right.
    /// </summary>
    static void JeepSide(UiViewport v, Vector2 groundPoint, float k, Color body)
    {
        var dark = Shade(body, 0.6f);
        void Box(float x, float y, float w, float h, Color color) =>
            Raylib.DrawRectangleRec(Rect(v, new RectF(groundPoint.X + x * k, groundPoint.Y + y * k, w * k, h * k)), color);
        // Painted back to front: windows must follow the cabin, and the wheels come last to cover
        // the lower edge.
        Box(-70f, -62f, 140f, 30f, body);
        Box(-40f, -92f, 74f, 32f, body);
        Box(-32f, -86f, 28f, 22f, new Color(180, 220, 240, 255));
        Box(2f, -86f, 26f, 22f, new Color(180, 220, 240, 255));
        Box(64f, -56f, 10f, 10f, new Color(255, 230, 140, 255));
        Box(-76f, -40f, 152f, 8f, dark);
        for (int wheel = 0; wheel < 2; wheel++)
        {
            float wx = wheel == 0 ? -44f : 44f;
            // The centre sits one wheel radius (20) above the ground point, so the tyre just
            // touches it. Radii are multiplied by the viewport scale because raylib takes pixels.
            var centre = v.ToScreen(new Vector2(groundPoint.X + wx * k, groundPoint.Y - 20f * k));
            Raylib.DrawCircleV(centre, 20f * k * v.Scale, new Color(24, 24, 28, 255));
            Raylib.DrawCircleV(centre, 9f * k * v.Scale, new Color(170, 170, 176, 255));
        }
    }

    void Countdown(UiViewport v, RectF r, double secondsLeft, double fraction)
    {
        var centre = v.ToScreen(r.Center);
        float radius = r.Width * 0.5f * v.Scale;
        Raylib.DrawCircleV(centre, radius, new Color(0, 0, 0, 170));
        // The ring starts at the top (-90 degrees) and fills with the elapsed share: 0.25 draws 90
        // degrees. The clamp stops it from overrunning a full turn.
        Raylib.DrawRing(centre, radius * 0.82f, radius, -90f, -90f + 360f * (float)Math.Clamp(fraction, 0, 1), 48, Gold);
        // Rounded up, so 2.1 seconds reads 3 and it never shows 0 while still waiting. The upper
        // limit of 99 keeps the index inside SecondTexts.
        int seconds = Math.Clamp((int)Math.Ceiling(secondsLeft), 1, SecondTexts.Length - 1);
        string n = SecondTexts[seconds];
        Text(v, bold, n, new Vector2(r.Center.X, r.Center.Y - 20f), 40f, Cream, centre: true);
    }

    void CloseGlyph(UiViewport v, RectF r)
    {
        var centre = v.ToScreen(r.Center);
        float radius = r.Width * 0.5f * v.Scale;
        Raylib.DrawCircleV(centre, radius, new Color(0, 0, 0, 190));
        Raylib.DrawRing(centre, radius * 0.9f, radius, 0f, 360f, 48, Cream);
        // Sizes follow the radius in pixels, with a floor of 2 so the cross stays visible in a
        // small window.
        float arm = radius * 0.38f, w = MathF.Max(2f, radius * 0.14f);
        Raylib.DrawLineEx(centre + new Vector2(-arm, -arm), centre + new Vector2(arm, arm), w, Cream);
        Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), w, Cream);
    }

    void Pill(UiViewport v, RectF r, string label, float size)
    {
        Fill(v, r, r.Height * 0.5f, Gold, GoldDeep);
        // Text is placed by its top edge, so it is raised by 0.6 of its size to look centred: 10.8
        // units for size 18.
        Text(v, bold, label, new Vector2(r.Center.X, r.Center.Y - size * 0.6f), size, new Color(40, 24, 8, 255), centre: true);
    }

    void AdBadge(UiViewport v, Vector2 at, bool test)
    {
        string label = test ? "TEST AD" : "AD";
        // Fixed widths for the two labels at size 17; a longer label or larger type needs a new
        // width.
        float w = test ? 96f : 40f;
        var r = new RectF(at.X, at.Y, w, 24f);
        Fill(v, r, 6f, Gold, Gold);
        Text(v, bold, label, new Vector2(r.Center.X, r.Y + 3f), 17f, new Color(40, 24, 8, 255), centre: true);
    }

    /// <summary>
    /// Rounds up with a minimum of 1, so 0.2 gives "1 s". The status key in Video rounds the same
    /// way and must keep doing so, or the kept text would go stale.
    /// </summary>
    static string Seconds(double s) => Math.Max(1, (int)Math.Ceiling(s)).ToString(CultureInfo.InvariantCulture) + " s";

    static void Fill(UiViewport v, RectF r, float radius, Color top, Color bottom) => ShapePainter.Fill(v.ToScreen(r), radius * v.Scale, top, bottom);

    /// <summary>
    /// At least one pixel wide: a 2-unit line at scale 0.4 would otherwise shrink to 0.8.
    /// </summary>
    static void Outlined(UiViewport v, RectF r, float radius, float width, Color color) =>
        ShapePainter.Outline(v.ToScreen(r), radius * v.Scale, MathF.Max(1f, width * v.Scale), color);

    static Rectangle Rect(UiViewport v, RectF r)
    {
        var s = v.ToScreen(r);
        return new Rectangle(s.X, s.Y, s.Width, s.Height);
    }

    /// <summary>Text from its top-left corner, or centred on <paramref name="at"/>.X when <paramref name="centre"/>.</summary>
    void Text(UiViewport v, FontSet font, string text, Vector2 at, float size, Color color, bool centre = false)
    {
        float px = size * v.Scale;
        // Text smaller than a pixel could not be read, so it is skipped before anything is
        // measured.
        if (px < 1f) return;
        var p = v.ToScreen(at);
        // One-line texts come measured and converted from the run cache, so a steady ad allocates nothing.
        var run = runs.Get(font, text, 0f, px);
        // Text that does not come back as exactly one line is measured and drawn whole, without
        // the cached widths and bytes.
        if (run.Lines.Length != 1)
        {
            if (centre) p.X -= font.Measure(text, px).X * 0.5f;
            font.Draw(text, new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), px, color);
            return;
        }
        if (centre) p.X -= run.Widths[0] * 0.5f;
        // Rounded to whole pixels after centring, so glyphs do not blur between two pixels.
        font.Draw(run.Utf8Lines[0], new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), px, color);
    }

    /// <summary>Call once a frame before drawing.</summary>
    public void BeginFrame() => runs.BeginFrame();

    /// <summary>
    /// Factors below 1 darken and above 1 lighten, with alpha kept. The clamp stops a bright
    /// channel from wrapping: 220 at 1.25 gives 255.
    /// </summary>
    static Color Shade(Color c, float f) =>
        new((byte)Math.Clamp(c.R * f, 0, 255), (byte)Math.Clamp(c.G * f, 0, 255), (byte)Math.Clamp(c.B * f, 0, 255), c.A);

    /// <summary>
    /// The painter owns both font sets passed to it, and AdOverlay disposes the painter in turn, so
    /// neither set may be used elsewhere afterwards.
    /// </summary>
    public void Dispose()
    {
        bold.Dispose();
        regular.Dispose();
    }
}
