/*
 * Paints one of six small scenes, chosen by motif, as a pure function of the loop time. Each
 * painter starts with Sky, which covers the whole square, then draws from back to front, so the
 * order of the calls decides what hides what. Movement comes from Wave, for swaying and pulsing,
 * or from a fraction wrapped with % 1, for things that travel across and start again. Some shapes
 * reach past the square, so the caller must clip as well as scale the canvas.
 */
using Kelva.Tools.Content.UiArt;
using SkiaSharp;

namespace Kelva.Tools.Content.Promo;

/// <summary>
/// Draws a game's scene in a 100 × 100 unit square at loop time t (0 to 1; t and t + 1 look the same, so a clip
/// of its frames loops without a jump). Icons show a still of it, clips its frames.
/// </summary>
internal static class PromoScene
{
    public const float Side = 100f;

    /// <summary>
    /// A motif without a case draws nothing, so a new enum member needs a painter and a case here.
    /// </summary>
    public static void Draw(SKCanvas c, PromoMotif motif, float t)
    {
        switch (motif)
        {
            case PromoMotif.Comet: Comet(c, t); break;
            case PromoMotif.Jelly: Jelly(c, t); break;
            case PromoMotif.Volcano: Volcano(c, t); break;
            case PromoMotif.Lanterns: Lanterns(c, t); break;
            case PromoMotif.Bots: Bots(c, t); break;
            case PromoMotif.Pebbles: Pebbles(c, t); break;
        }
    }

    /// <summary>
    /// Phase is counted in whole turns, so 0.25 is a quarter cycle ahead. Multiply t only by whole
    /// numbers in calls to this, or the last frame will not lead back to the first.
    /// </summary>
    private static float Wave(float t, float phase = 0) => MathF.Sin(2 * MathF.PI * (t + phase));

    private static void Sky(SKCanvas c, params string[] colours)
    {
        // Colours are listed from top to bottom.
        using var sky = Shapes.Vertical(0, Side, Array.ConvertAll(colours, SKColor.Parse));
        c.DrawRect(0, 0, Side, Side, sky);
    }

    private static void Comet(SKCanvas c, float t)
    {
        Sky(c, "#1D1446", "#4A2C8F", "#7B4FC9");
        using var star = Shapes.Fill(SKColors.White);
        for (var i = 0; i < 14; i++)
        {
            // The remainders scatter the stars without a random source, so they stay in place from
            // frame to frame. Star 3 has x = 111 % 97 + 2 = 16 and y = 159 % 71 + 3 = 20.
            var x = (i * 37 % 97) + 2f;
            var y = (i * 53 % 71) + 3f;
            // Alpha swings between 40 and 240, which stays inside a byte. Stars seven apart
            // twinkle together, as their phases differ by a whole turn.
            star.Color = SKColors.White.WithAlpha((byte)(140 + (100 * Wave(t, i / 7f))));
            c.DrawCircle(x, y, 0.9f + (i % 3 * 0.4f), star);
        }
        // The quarter-turn offset between x and y carries the head round an ellipse centred on
        // (52, 50).
        var cx = 52 + (14 * Wave(t));
        var cy = 50 + (8 * Wave(t, 0.25f));
        using (var trail = Shapes.Fill(SKColors.White))
        {
            // Runs from the far end of the trail to the head, so larger, stronger dots cover
            // smaller, fainter ones: radius 2 and alpha 24 at k = 8, radius 9 and alpha 178 at k =
            // 1.
            for (var k = 8; k >= 1; k--)
            {
                trail.Color = SKColor.Parse("#FFD15C").WithAlpha((byte)(200 - (k * 22)));
                c.DrawCircle(cx - (k * 5.5f), cy + (k * 3.2f), 10 - k, trail);
            }
        }
        // The corgi: an orange head with pointed ears, a white muzzle and a grin.
        using var fur = Shapes.Fill(SKColor.Parse("#F08A2E"));
        using var ears = Shapes.Path(p =>
        {
            p.MoveTo(cx - 13, cy - 4); p.LineTo(cx - 10, cy - 22); p.LineTo(cx - 2, cy - 10); p.Close();
            p.MoveTo(cx + 13, cy - 4); p.LineTo(cx + 10, cy - 22); p.LineTo(cx + 2, cy - 10); p.Close();
        });
        c.DrawPath(ears, fur);
        c.DrawCircle(cx, cy, 14, fur);
        using var white = Shapes.Fill(SKColors.White);
        c.DrawOval(new SKRect(cx - 9, cy - 1, cx + 9, cy + 12), white);
        using var ink = Shapes.Fill(SKColor.Parse("#1F2548"));
        c.DrawCircle(cx - 5.5f, cy - 4, 2, ink);
        c.DrawCircle(cx + 5.5f, cy - 4, 2, ink);
        c.DrawOval(new SKRect(cx - 2.5f, cy + 1, cx + 2.5f, cy + 4), ink);
        using var grin = Shapes.Stroke(SKColor.Parse("#1F2548"), 1.2f);
        // Angles run clockwise from the right on a canvas whose y points down, so 20 to 160
        // degrees is the lower arc, a smile.
        c.DrawArc(new SKRect(cx - 4, cy + 2, cx + 4, cy + 8), 20, 140, false, grin);
    }

    private static void Jelly(SKCanvas c, float t)
    {
        Sky(c, "#24C6C0", "#138C9E");
        using var lane = Shapes.Fill(SKColors.White.WithAlpha(40));
        for (var i = 0; i < 3; i++) c.DrawRoundRect(new SKRect(8 + (i * 30), -5, 32 + (i * 30), 105), 10, 10, lane);
        string[] colours = ["#FF6FA8", "#FFD23F", "#7BE05A"];
        for (var i = 0; i < 3; i++)
        {
            // The three jellies fall a third of a loop apart. The centre goes from y = -12 to 112,
            // so it is outside the square when the phase wraps.
            var phase = (t + (i / 3f)) % 1f;
            var y = -12 + (phase * 124);
            // Width is multiplied and height divided by the same factor, which keeps the area
            // steady: at 1.18 the half sizes are about 13 and 9.3 instead of 11 and 11.
            var squash = 1 + (0.18f * Wave(t * 2, i / 3f));
            var cx = 20 + (i * 30);
            var w = 11 * squash;
            var h = 11 / squash;
            using var body = Shapes.Vertical(y - h, y + h, SKColor.Parse(colours[i]), SKColor.Parse(colours[i]).WithAlpha(200));
            c.DrawRoundRect(new SKRect(cx - w, y - h, cx + w, y + h), 8, 8, body);
            using var shine = Shapes.Fill(SKColors.White.WithAlpha(150));
            c.DrawOval(new SKRect(cx - w + 3, y - h + 2, cx - 1, y - h + 6), shine);
            using var eye = Shapes.Fill(SKColor.Parse("#1F2548"));
            c.DrawCircle(cx - 3.5f, y, 1.6f, eye);
            c.DrawCircle(cx + 3.5f, y, 1.6f, eye);
        }
    }

    private static void Volcano(SKCanvas c, float t)
    {
        Sky(c, "#FFB347", "#FF7A3D", "#C9423A");
        using var smoke = Shapes.Soft(SKColors.White.WithAlpha(90), 4);
        for (var i = 0; i < 3; i++)
        {
            // Each puff is a third of a loop behind the next; as p grows it rises 40 units and
            // widens from radius 6 to 14.
            var p = (t + (i / 3f)) % 1f;
            c.DrawCircle(50 + (8 * Wave(p, 0.3f)), 40 - (p * 40), 6 + (p * 8), smoke);
        }
        using var lava = Shapes.Fill(SKColor.Parse("#FFE066"));
        for (var i = 0; i < 9; i++)
        {
            var p = (t + (i / 9f)) % 1f;
            // 7 and 9 share no factor, so the nine blobs get nine different sideways speeds, from
            // -28 to 28 units a loop.
            var vx = ((i * 7 % 9) - 4) * 7f;
            var x = 50 + (vx * p);
            // A parabola that leaves the crater at y = 44, peaks at 44 - 35 + 17.5 = 26.5 when p =
            // 0.5 and is back at 44 when p = 1.
            var y = 44 - (70 * p) + (70 * p * p);
            lava.Color = SKColor.Parse(i % 2 == 0 ? "#FFE066" : "#FF9F1C");
            c.DrawCircle(x, y, 3.2f - (p * 1.5f), lava);
        }
        using var mountain = Shapes.Vertical(42, 100, SKColor.Parse("#7A4A3A"), SKColor.Parse("#4A2B25"));
        using var cone = Shapes.Path(p =>
        {
            p.MoveTo(-5, 100); p.LineTo(38, 44); p.QuadTo(50, 40, 62, 44); p.LineTo(105, 100); p.Close();
        });
        // Drawn after smoke and lava, so the cone hides whatever overlaps it and the blobs seem to
        // come from inside.
        c.DrawPath(cone, mountain);
        using var glow = Shapes.Fill(SKColor.Parse("#FF5A1F"));
        using var flow = Shapes.Path(p =>
        {
            // The two lower tips of the flow move half a cycle apart, one lengthening while the
            // other shortens.
            p.MoveTo(40, 45); p.QuadTo(50, 41, 60, 45); p.LineTo(56, 58 + (3 * Wave(t))); p.LineTo(50, 52); p.LineTo(44, 62 + (3 * Wave(t, 0.5f))); p.Close();
        });
        c.DrawPath(flow, glow);
    }

    private static void Lanterns(SKCanvas c, float t)
    {
        Sky(c, "#1B2A5C", "#5B3A8C", "#F29E5C");
        using var moon = Shapes.Fill(SKColor.Parse("#FFF1C1"));
        c.DrawCircle(76, 20, 9, moon);
        using var water = Shapes.Vertical(66, 100, SKColor.Parse("#2A4A8A"), SKColor.Parse("#142A5A"));
        c.DrawRect(0, 66, Side, 34, water);
        using var ripple = Shapes.Stroke(SKColors.White.WithAlpha(70), 1);
        for (var r = 0; r < 3; r++)
        {
            var y = 74 + (r * 8);
            // The shift covers exactly one dash spacing of 20, so the row looks the same when it
            // wraps from 20 to 0. Each row is 0.3 of a loop ahead of the one above.
            var shift = ((t + (r * 0.3f)) % 1f) * 20;
            for (var x = -20f + shift; x < 100; x += 20) c.DrawLine(x, y, x + 8, y, ripple);
        }
        for (var i = 0; i < 3; i++)
        {
            // Boats travel from x = -15 to 115. Even the halo, of radius 14, is then outside the
            // square, so the jump back is not seen.
            var x = (((t + (i / 3f)) % 1f) * 130) - 15;
            var y = 68 + (2 * Wave(t * 2, i / 3f));
            using var halo = Shapes.Radial(new SKPoint(x, y - 14), 14, SKColor.Parse("#FFD27A").WithAlpha(170), SKColor.Parse("#FFD27A").WithAlpha(0));
            c.DrawCircle(x, y - 14, 14, halo);
            using var hull = Shapes.Fill(SKColor.Parse("#8B5A3C"));
            using var boat = Shapes.Path(p => { p.MoveTo(x - 11, y - 3); p.LineTo(x + 11, y - 3); p.LineTo(x + 7, y + 3); p.LineTo(x - 7, y + 3); p.Close(); });
            c.DrawPath(boat, hull);
            using var mast = Shapes.Stroke(SKColor.Parse("#5A3A28"), 1.2f);
            c.DrawLine(x, y - 3, x, y - 14, mast);
            using var lantern = Shapes.Fill(SKColor.Parse("#FFB23F"));
            c.DrawRoundRect(new SKRect(x - 3, y - 19, x + 3, y - 11), 2, 2, lantern);
        }
    }

    private static void Bots(SKCanvas c, float t)
    {
        Sky(c, "#9BE0FF", "#D8F5FF");
        using var hill = Shapes.Vertical(60, 100, SKColor.Parse("#6CCB4F"), SKColor.Parse("#3E9A36"));
        c.DrawOval(new SKRect(-30, 62, 130, 140), hill);
        using var bush = Shapes.Fill(SKColor.Parse("#2F7D32"));
        foreach (var (x, r) in new[] { (8f, 9f), (18f, 7f), (88f, 10f), (96f, 7f) }) c.DrawCircle(x, 70, r, bush);
        using var berry = Shapes.Fill(SKColor.Parse("#E2335A"));
        foreach (var (x, y) in new[] { (6f, 66f), (12f, 72f), (86f, 67f), (92f, 73f) }) c.DrawCircle(x, y, 1.6f, berry);
        string[] colours = ["#FF8A3D", "#4D9DFF", "#B06BFF"];
        for (var i = 0; i < 3; i++)
        {
            // The absolute value turns the sine into hops that always go upwards, two per loop.
            // The i / 3 offset staggers the bots: at t = 0 the second is at sin(60°) = 0.87 of its
            // height.
            var hop = MathF.Abs(MathF.Sin(MathF.PI * ((2 * t) + (i / 3f))));
            var x = 30 + (i * 20);
            var y = 72 - (hop * 14);
            // The shadow stays on the ground while the bot rises, fading from alpha 60 to 30 and
            // narrowing by 2 units on each side at the top of the hop.
            using var shadow = Shapes.Fill(SKColors.Black.WithAlpha((byte)(60 - (hop * 30))));
            c.DrawOval(new SKRect(x - 7 + (hop * 2), 80, x + 7 - (hop * 2), 83), shadow);
            using var body = Shapes.Vertical(y - 14, y + 6, SKColor.Parse(colours[i]), SKColor.Parse(colours[i]).WithAlpha(220));
            c.DrawRoundRect(new SKRect(x - 7, y - 14, x + 7, y + 6), 4, 4, body);
            using var face = Shapes.Fill(SKColor.Parse("#1F2548"));
            c.DrawRoundRect(new SKRect(x - 5, y - 11, x + 5, y - 4), 2, 2, face);
            using var eye = Shapes.Fill(SKColor.Parse("#7CFFB2"));
            c.DrawCircle(x - 2.2f, y - 7.5f, 1.2f, eye);
            c.DrawCircle(x + 2.2f, y - 7.5f, 1.2f, eye);
            using var antenna = Shapes.Stroke(SKColor.Parse("#1F2548"), 1);
            c.DrawLine(x, y - 14, x, y - 19, antenna);
            c.DrawCircle(x, y - 20, 1.6f, berry);
        }
    }

    private static void Pebbles(SKCanvas c, float t)
    {
        Sky(c, "#FCE9C8", "#F4C98B");
        using var sun = Shapes.Fill(SKColor.Parse("#FFB84D").WithAlpha(180));
        c.DrawCircle(20, 22, 10, sun);
        using var sand = Shapes.Vertical(80, 100, SKColor.Parse("#E0B070"), SKColor.Parse("#C8924C"));
        c.DrawRect(0, 82, Side, 18, sand);
        string[] greys = ["#8D8A9E", "#B7A99A", "#6F7C8C", "#A3B1A0", "#9C8478"];
        c.Save();
        // The whole stack rocks up to 3 degrees either way about (50, 84), the foot of the lowest
        // stone. The rotation is undone before the falling pebble is drawn, so that one drops
        // straight.
        c.RotateDegrees(3 * Wave(t), 50, 84);
        var y = 84f;
        for (var i = 0; i < greys.Length; i++)
        {
            var w = 22 - (i * 3);
            var h = 6.5f - (i * 0.4f);
            using var stone = Shapes.Vertical(y - (2 * h), y, SKColor.Parse(greys[i]), SKColor.Parse(greys[i]).WithAlpha(230));
            c.DrawOval(new SKRect(50 - w + (i % 2 * 2), y - (2 * h), 50 + w + (i % 2 * 2), y), stone);
            using var shine = Shapes.Fill(SKColors.White.WithAlpha(70));
            c.DrawOval(new SKRect(50 - (w * 0.5f), y - (1.8f * h), 50, y - (1.2f * h)), shine);
            // Moves up by one unit less than the stone's height, so neighbouring stones overlap
            // and no gap shows.
            y -= 2 * h - 1;
        }
        c.Restore();
        // One more pebble falls onto the top and the loop starts again.
        var fall = t < 0.7f ? t / 0.7f : 1f;
        // The pebble is 5 units in half height, so this centre puts its lower edge at y, which is
        // 32 after the five stones.
        var top = y - 5;
        // Squaring makes the pebble speed up as it drops from y = -10 to 27: halfway through the
        // fall it has covered a quarter of the 37 units and is at -0.75.
        var py = -10 + ((top + 10) * fall * fall);
        using var falling = Shapes.Fill(SKColor.Parse("#7E9AB0"));
        c.DrawOval(new SKRect(43, py - 5, 57, py + 5), falling);
    }
}
