/*
 * Paints the bottom band and any full-screen ad from the ad service's current state, and keeps no
 * changing state of its own. Draw sets the clip and the origin, then passes the service's layout
 * to the painters for the notice, the banner and the full-screen ad. The service tests presses
 * against the same layout, so the band, "OK" and close button are drawn where they respond. Look
 * folds what the band shows into a number, so it and the band's painters have to change together.
 * Small helpers underneath measure text, place it and convert rectangles for raylib.
 */
using System.Globalization;
using System.Numerics;
using BoltDock.Desktop.Platform;
using BoltDock.Desktop.Window;
using Raylib_cs;
using Rect = BoltDock.Desktop.Platform.AdOverlayLayout.Rect;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// Draws the local ad service's views over the game, in view pixels: the banner strip or the consent notice
/// in the bottom band, and a full-screen ad with its "Advertisement" label, countdown and close button.
/// The advertised games are made up.
/// </summary>
/// <param name="font">The window's UI font, shared with (and released by) the scene renderer: loading it is a good part of start-up.</param>
public sealed class AdOverlayRenderer(LocalAdService ads, Font font)
{
    private static readonly Color Ink = new(34, 38, 52, 255);
    private static readonly Color Paper = new(250, 248, 242, 255);
    private static readonly Color Accent = new(255, 196, 61, 255);

    /// <summary>
    /// The order matters: DrawFullScreenAd takes entry 0 for an interstitial and entry 1 for a
    /// rewarded ad, and draws a plane or tiles to match. The banner goes through the whole list, so
    /// a new entry belongs at the end.
    /// </summary>
    private static readonly (string Title, string Line, Color Top, Color Bottom)[] Creatives =
    [
        ("Paper Planes", "Fold, fly and collect the clouds!", new Color(92, 160, 255, 255), new Color(36, 64, 160, 255)),
        ("Garden Tiles", "Grow a tiny world, one tile a day.", new Color(120, 210, 120, 255), new Color(30, 110, 70, 255)),
        ("Cosy Café", "Brew, bake and welcome every guest.", new Color(255, 160, 110, 255), new Color(150, 60, 70, 255)),
    ];

    /// <summary>
    /// DrawConsentNotice draws entries 0 and 1 by index; a third would affect the text size without
    /// being drawn.
    /// </summary>
    private static readonly string[] ConsentLines =
        ["This game shows ads; here they are local stand-ins.", "Nothing about you leaves this computer."];

    /// <summary>
    /// What the overlay shows, folded into one number: the same number draws the same pixels. Null while a full-screen
    /// ad shows, as its countdown changes it from frame to frame.
    /// </summary>
    public int? Look(ViewRect view) => ads.Shown != null ? null
        : HashCode.Combine(view, ads.ConsentNoticeShown, ads.BannerShown, ads.BannerFilled, ads.BannerRefreshes, ads.BannerBackground);

    /// <param name="view">Where the overlay lies in the window.</param>
    /// <param name="drawn">The part of the window drawn this frame (see <see cref="WindowRedraw"/>); null for all of it.</param>
    public void Draw(ViewRect view, ViewRect? drawn = null)
    {
        // The layout's size comes from the service's View, while the view passed in gives only the
        // origin and the clip, so the two must agree in size.
        var layout = ads.Layout;
        var clip = drawn ?? view;
        // The clip is in window pixels and the camera does not move it; the painters' coordinates
        // start at 0,0 in the view, and the camera's offset carries them to the view's place in
        // the window.
        Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
        Raylib.BeginMode2D(new Camera2D { Offset = view.Origin, Zoom = 1f });
        try
        {
            // The notice goes before the banner, as it does when the service handles a release, so
            // a press in the band goes to what is visible there.
            if (ads.ConsentNoticeShown) DrawConsentNotice(layout);
            else if (ads.BannerShown) DrawBanner(layout);
            // Drawn last, because it has to cover the band as well.
            if (ads.Shown is { } shown) DrawFullScreenAd(layout, shown);
        }
        finally
        {
            // In a finally block, so that an exception in a painter cannot leave the camera or the
            // clip in force for later drawing.
            Raylib.EndMode2D();
            Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// What is drawn here depends only on values that Look combines; a new input has to be added
    /// there too, or Look's number would stay the same while the pixels change.
    /// </summary>
    private void DrawBanner(AdOverlayLayout layout)
    {
        var band = layout.Band;
        Raylib.DrawRectangleRec(ToRaylib(band), RaylibConvert.Color(ads.BannerBackground));
        if (!ads.BannerFilled) return;
        // The count goes up before a load is announced, so the first filled banner has 1 and shows
        // "Garden Tiles", then 2 shows "Cosy Café" and 3 wraps round to "Paper Planes".
        var creative = Creatives[ads.BannerRefreshes % Creatives.Length];
        // All sizes are shares of the band's height, 76.8 pixels in a 540 by 960 view, so the
        // strip keeps its proportions in a wide window.
        float unit = band.Height;
        float iconSize = unit * 0.7f;
        var icon = new Rect(band.X + unit * 0.2f, band.Y + (unit - iconSize) / 2f, iconSize, iconSize);
        Raylib.DrawRectangleRounded(ToRaylib(icon), 0.3f, 8, creative.Bottom);
        Raylib.DrawCircleV(new Vector2(icon.X + iconSize / 2f, icon.Y + iconSize / 2f), iconSize * 0.3f, creative.Top);
        Raylib.DrawCircleV(new Vector2(icon.X + iconSize / 2f, icon.Y + iconSize / 2f), iconSize * 0.16f, Accent);
        Tag("Ad", new Vector2(icon.X - unit * 0.1f, icon.Y - unit * 0.08f), unit * 0.17f, alignRight: false);
        Text(creative.Title, new Vector2(icon.X + iconSize + unit * 0.2f, band.Y + unit * 0.14f), unit * 0.3f, Color.White);
        Text(creative.Line, new Vector2(icon.X + iconSize + unit * 0.2f, band.Y + unit * 0.52f), unit * 0.22f, new Color(210, 214, 230, 255));
        // Only a picture of a button: the service counts a release anywhere in the band as a
        // click. The offset of 1.55 less the width of 1.35 leaves a gap of 0.2 at the right.
        var install = new Rect(band.X + band.Width - unit * 1.55f, band.Y + unit * 0.25f, unit * 1.35f, unit * 0.5f);
        Pill(install, Accent);
        CenteredText("Install", install, unit * 0.24f, Ink);
    }

    private void DrawConsentNotice(AdOverlayLayout layout)
    {
        var band = layout.Band;
        Raylib.DrawRectangleRec(ToRaylib(band), Paper);
        Raylib.DrawRectangleRec(new Rectangle(band.X, band.Y, band.Width, 2f), new Color(0, 0, 0, 40));
        float unit = band.Height;
        var area = layout.ConsentText;
        // The longer line sets one size for both, so neither runs under the button on a narrow view.
        float size = Math.Min(unit * 0.22f, unit * 0.22f * area.Width / WidestConsentLine(unit * 0.22f));
        // Subtracting the size fixes this line's lower edge at 0.41 of the band while the second
        // line starts at 0.53, so the gap between them stays the same when the text shrinks.
        Text(ConsentLines[0], new Vector2(area.X, band.Y + unit * 0.41f - size), size, Ink);
        Text(ConsentLines[1], new Vector2(area.X, band.Y + unit * 0.53f), size, Ink);
        var ok = layout.ConsentButton;
        Pill(ok, new Color(64, 160, 90, 255));
        CenteredText("OK", ok, ok.Height * 0.5f, Color.White);
    }

    // A loop rather than a query with a lambda: the notice is drawn every frame, and should make no garbage.
    private float WidestConsentLine(float size)
    {
        float widest = 0f;
        foreach (var line in ConsentLines) widest = MathF.Max(widest, Raylib.MeasureTextEx(font, line, size, 0f).X);
        return widest;
    }

    private void DrawFullScreenAd(AdOverlayLayout layout, ShownAd shown)
    {
        float w = layout.Width, h = layout.Height;
        var creative = Creatives[shown.Kind == ShownAdKind.Rewarded ? 1 : 0];
        // This call takes whole pixels; rounding up keeps a fractional view size from leaving an
        // uncovered edge.
        Raylib.DrawRectangleGradientV(0, 0, (int)MathF.Ceiling(w), (int)MathF.Ceiling(h), creative.Top, creative.Bottom);
        // Soft hills of the made-up game's art.
        Raylib.DrawCircleV(new Vector2(w * 0.2f, h * 0.95f), w * 0.55f, new Color(255, 255, 255, 36));
        Raylib.DrawCircleV(new Vector2(w * 0.85f, h * 1.02f), w * 0.6f, new Color(255, 255, 255, 28));
        var art = new Vector2(w * 0.5f, h * 0.36f);
        Raylib.DrawCircleV(art, w * 0.24f, new Color(255, 255, 255, 60));
        Raylib.DrawCircleV(art, w * 0.16f, Accent);
        if (shown.Kind == ShownAdKind.Rewarded) DrawTiles(art, w * 0.07f, creative.Bottom);
        else DrawPaperPlane(art, w * 0.2f);

        float unit = w / 10f;
        Tag("Advertisement", new Vector2(unit * 0.4f, unit * 0.55f), unit * 0.38f, alignRight: false);
        CenteredText(creative.Title, new Rect(0, h * 0.5f, w, unit * 1.2f), unit * 0.95f, Color.White);
        CenteredText(creative.Line, new Rect(0, h * 0.5f + unit * 1.25f, w, unit * 0.6f), unit * 0.42f, new Color(235, 240, 255, 255));
        // A release anywhere outside the close button counts as a click on the ad, so this pill
        // has no press area of its own.
        var play = new Rect(w * 0.22f, h * 0.66f, w * 0.56f, unit * 1.15f);
        Pill(play, Accent);
        CenteredText("Play now", play, unit * 0.55f, Ink);

        string status = shown.Kind == ShownAdKind.Rewarded
            ? shown.CountdownOver ? "Reward earned: close the ad to collect it" : $"Reward in {Seconds(shown)} s"
            : shown.CountdownOver ? "You can close the ad now" : $"The ad can be closed in {Seconds(shown)} s";
        var strip = new Rect(0, h * 0.86f, w, unit * 0.9f);
        Raylib.DrawRectangleRec(ToRaylib(strip), new Color(0, 0, 0, 90));
        CenteredText(status, strip, unit * 0.4f, Color.White);

        DrawCloseOrCountdown(layout.CloseButton, shown);
    }

    private static void DrawPaperPlane(Vector2 centre, float size)
    {
        // Y grows downwards, so the nose points up and to the right. The triangles share the nose,
        // and neighbours share an edge, which leaves no gaps between the shades.
        var nose = centre + new Vector2(size, -size * 0.35f);
        var tail = centre + new Vector2(-size, size * 0.1f);
        var fold = centre + new Vector2(-size * 0.2f, size * 0.2f);
        Triangle(nose, tail, centre + new Vector2(-size * 0.45f, -size * 0.25f), Color.White);
        Triangle(nose, fold, tail, new Color(215, 225, 240, 255));
        Triangle(nose, centre + new Vector2(-size * 0.05f, size * 0.55f), fold, new Color(190, 205, 230, 255));
    }

    // raylib fills a triangle only when its corners run counter-clockwise on screen.
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // The cross product of the two edges from a; with y pointing down, a positive value means
        // clockwise. For (0,0), (1,0), (0,1) it is 1, so b and c change places.
        float turn = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (turn > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color);
    }

    private static void DrawTiles(Vector2 centre, float tile, Color ground)
    {
        for (int row = -1; row <= 1; row++)
            for (int column = -1; column <= 1; column++)
            {
                // Tiles sit 1.12 tile widths apart, leaving a gap of 0.12; taking off half a tile
                // turns each centre into the corner raylib wants.
                var corner = centre + new Vector2(column * tile * 1.12f - tile / 2f, row * tile * 1.12f - tile / 2f);
                // Sums of -2, 0 and 2 give five ground tiles, the rest four green ones. Comparing
                // with 0 matters, as -1 % 2 is -1 in C#, not 1.
                var colour = (row + column) % 2 == 0 ? ground : new Color(120, 210, 120, 255);
                Raylib.DrawRectangleRounded(new Rectangle(corner.X, corner.Y, tile, tile), 0.25f, 6, colour);
            }
    }

    private void DrawCloseOrCountdown(Rect button, ShownAd shown)
    {
        var centre = new Vector2(button.X + button.Width / 2f, button.Y + button.Height / 2f);
        float radius = button.Width / 2f;
        Raylib.DrawCircleV(centre, radius, new Color(0, 0, 0, 150));
        if (shown.CountdownOver)
        {
            float arm = radius * 0.42f;
            Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), radius * 0.2f, Color.White);
            Raylib.DrawLineEx(centre - new Vector2(arm, -arm), centre + new Vector2(arm, -arm), radius * 0.2f, Color.White);
            return;
        }
        // Runs from 0 to 1. With 6 of 8 seconds left it is 0.25, and the ring goes from -90
        // degrees, the top, clockwise to 0, the right.
        float done = (float)(1 - shown.SecondsLeft / shown.Seconds);
        Raylib.DrawRing(centre, radius * 0.78f, radius * 0.92f, -90f, -90f + 360f * done, 48, Accent);
        CenteredText(Seconds(shown), button, radius * 0.9f, Color.White);
    }

    /// <summary>
    /// Rounds up, so a running countdown never reads 0: 0.2 seconds left shows "1".
    /// </summary>
    private static string Seconds(ShownAd shown) => Math.Ceiling(shown.SecondsLeft).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The anchor is the pill's top left corner, or its top right one with alignRight; the pill
    /// grows with the measured text.
    /// </summary>
    private void Tag(string text, Vector2 anchor, float size, bool alignRight)
    {
        var measured = Raylib.MeasureTextEx(font, text, size, 0f);
        float padX = size * 0.45f, padY = size * 0.2f;
        float x = alignRight ? anchor.X - measured.X - 2 * padX : anchor.X;
        var box = new Rect(x, anchor.Y, measured.X + 2 * padX, measured.Y + 2 * padY);
        Pill(box, new Color(255, 255, 255, 230));
        Text(text, new Vector2(box.X + padX, box.Y + padY), size, Ink);
    }

    private static void Pill(Rect rect, Color color) => Raylib.DrawRectangleRounded(ToRaylib(rect), 1f, 16, color);

    /// <summary>
    /// Whole-pixel positions keep the glyphs from being blurred by sampling between pixels.
    /// </summary>
    private void Text(string text, Vector2 position, float size, Color color) =>
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), size, 0f, color);

    /// <summary>
    /// Text larger than its box is neither shrunk nor cut; it spills over equally on opposite
    /// sides.
    /// </summary>
    private void CenteredText(string text, Rect box, float size, Color color)
    {
        var measured = Raylib.MeasureTextEx(font, text, size, 0f);
        Text(text, new Vector2(box.X + (box.Width - measured.X) / 2f, box.Y + (box.Height - measured.Y) / 2f), size, color);
    }

    private static Rectangle ToRaylib(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
