/*
 * Paints the garments, hats and props of the outfits onto the cat, using fixed coordinates in
 * which y grows downward, or anchors from CatRig and the hand point. Back, Body, Head and Front
 * choose which of these methods run. Within a method the paint order decides what covers what, so
 * moving a draw call changes the picture. Clothes that must follow the torso go through OnBody,
 * which clips them; trimmings drawn after it may cross the body's edge. Methods that rotate or
 * clip the canvas wrap that work in Save and Restore, so the next layer starts from the caller's
 * state.
 */
using SkiaSharp;
using static ArtGen.Art;

namespace ArtGen.Cat;

public static partial class Costume
{
    private static void UnicornHorn(SKCanvas canvas)
    {
        // Colours pair with tufts by index, so a fifth tuft without a fifth colour would throw.
        // Each tuft is x, y and radius.
        SKColor[] mane = [Hex("FF9ECF"), Hex("B38CFF"), Hex("8FD3FF"), Hex("9EE6A8")];
        float[][] tufts = [[-16f, -47f, 9f], [-5f, -51f, 9.5f], [7f, -50f, 8.5f], [17f, -46f, 7.5f]];
        for (int i = 0; i < tufts.Length; i++)
        {
            using var tuft = Circle(tufts[i][0], tufts[i][1], tufts[i][2]);
            Blob(canvas, tuft, mane[i], 2.5f, highlight: 0.45f);
        }
        using var horn = RoundedPolygon(2f, new SKPoint(-8f, -54f), new SKPoint(8f, -54f), new SKPoint(1f, -88f));
        using var gold = Fill(Hex("FFD54F"));
        Blob(canvas, horn, Hex("FFD54F"), 3f, Hex("B07A1C"), highlight: 0.55f);
        canvas.Save();
        // The grooves are drawn wider than the horn, from x -9 to 9, and this clip trims them to
        // its taper. Without it they would stick out near the tip.
        canvas.ClipPath(horn, antialias: true);
        using var groove = Stroke(Hex("E0A526"), 2f);
        for (int i = 0; i < 4; i++)
        {
            // Gives -58, -65.5, -73 and -80.5. Each line then climbs six units from left to right,
            // the first from -55 to -61, which makes the grooves look wound around the horn.
            var y = -58f - i * 7.5f;
            canvas.DrawLine(-9f, y + 3f, 9f, y - 3f, groove);
        }
        canvas.Restore();
    }

    private static void WitchCape(SKCanvas canvas)
    {
        // The right half mirrors the left, so a change to one side needs the same change on the
        // other.
        using var cape = new SKPath();
        cape.MoveTo(-20f, 16f);
        cape.CubicTo(-34f, 30f, -42f, 50f, -44f, 62f);
        // A control point six units above the ends lifts the middle of each scallop by three, to y
        // 59.
        cape.QuadTo(-22f, 56f, 0f, 62f);
        cape.QuadTo(22f, 56f, 44f, 62f);
        cape.CubicTo(42f, 50f, 34f, 30f, 20f, 16f);
        cape.Close();
        Blob(canvas, cape, Hex("6B3FA0"), 3.5f, highlight: 0.2f);
    }

    private static void WitchHat(SKCanvas canvas)
    {
        canvas.Save();
        // Turns the hat 10 degrees clockwise about its base. Everything up to Restore is laid out
        // as if the hat stood upright, and the parts tilt together.
        canvas.RotateDegrees(10f, 0f, -50f);
        using var brim = Ellipse(0f, -51f, 34f, 8f);
        Blob(canvas, brim, Hex("5B3592"), 3.5f, highlight: 0.2f);
        // Painted after the brim so that its base hides the brim's middle and the hat looks worn
        // rather than stacked.
        using var cone = new SKPath();
        cone.MoveTo(-20f, -52f);
        cone.CubicTo(-14f, -68f, -6f, -78f, 6f, -82f);
        cone.QuadTo(16f, -84f, 20f, -75f);
        cone.QuadTo(12f, -77f, 10f, -72f);
        cone.CubicTo(12f, -68f, 16f, -60f, 20f, -52f);
        cone.Close();
        Blob(canvas, cone, Hex("6B3FA0"), 3.5f, highlight: 0.3f);
        // The top edge is narrower than the bottom one to follow the slant of the cone.
        using var band = RoundedPolygon(2f, new SKPoint(-19f, -52f), new SKPoint(20f, -52f), new SKPoint(18f, -59f), new SKPoint(-16f, -59f));
        Blob(canvas, band, Hex("FF9A3C"), 2.5f, highlight: 0.3f);
        using var buckle = RoundRect(-4f, -59.5f, 9f, 8f, 1.5f);
        using var b = Stroke(Hex("FFE066"), 2.2f);
        // Only stroked, so the orange band shows through the middle of the buckle.
        canvas.DrawPath(buckle, b);
        using var star = Star(4f, -68f, 4.5f, 2f);
        using var sf = Fill(Hex("FFE066"));
        canvas.DrawPath(star, sf);
        canvas.Restore();
    }

    private static void Apron(SKCanvas canvas)
    {
        // The straps go first because they end at y 22, two units below the apron's top edge, and
        // the apron then covers those ends.
        using var strap = Stroke(Hex("246E45"), 4f);
        canvas.DrawLine(-15f, 22f, -10f, 15f, strap);
        canvas.DrawLine(15f, 22f, 10f, 15f, strap);
        using var apron = RoundedPolygon(5f, new SKPoint(-17f, 20f), new SKPoint(17f, 20f), new SKPoint(24f, 55f), new SKPoint(-24f, 55f));
        Blob(canvas, apron, Hex("2E8B57"), 3f, highlight: 0.25f);
        using var stitch = Stroke(Alpha(SKColors.White, 0.7f), 1.4f);
        stitch.PathEffect = SKPathEffect.CreateDash([3f, 3f], 0f);
        // At y 44 the apron is about 21.8 wide on each side of the centre, so ending at 19 keeps
        // the stitching inside the edge. Widen both together.
        canvas.DrawLine(-19f, 44f, 19f, 44f, stitch);
        using var badge = Circle(0f, 33f, 6.5f);
        Blob(canvas, badge, SKColors.White, 2f, Hex("1F5E3B"), highlight: 0f);
        using var bean = Ellipse(0f, 33f, 2.8f, 4f);
        using var beanFill = Fill(Hex("6B4226"));
        canvas.DrawPath(bean, beanFill);
        using var crease = Stroke(Hex("F3DEC4"), 1f);
        // The bean reaches from y 29 to 37, so the crease stops half a unit short at both ends.
        canvas.DrawLine(0f, 29.5f, 0f, 36.5f, crease);
    }

    private static void Beret(SKCanvas canvas)
    {
        canvas.Save();
        // The negative angle tilts the beret anticlockwise, and the nub turns with it because it
        // is drawn before Restore.
        canvas.RotateDegrees(-12f, 0f, -50f);
        using var beret = Ellipse(-2f, -52f, 27f, 11f);
        Blob(canvas, beret, Hex("2E8B57"), 3.5f, highlight: 0.35f);
        using var nub = Ellipse(-2f, -64f, 3f, 3.5f);
        Blob(canvas, nub, Hex("2E8B57"), 2f);
        canvas.Restore();
    }

    /// <summary>
    /// Everything hangs off the hand point, so the cup follows the arm pose. The centre lies 4
    /// right of and 12 above the hand: a hand at (30, 40) gives (34, 28), with the cup running from
    /// y 19 to 38.
    /// </summary>
    private static void CoffeeCup(SKCanvas canvas, SKPoint hand)
    {
        var x = hand.X + 4f;
        var y = hand.Y - 12f;
        using var cup = RoundedPolygon(2.5f, new SKPoint(x - 8f, y - 9f), new SKPoint(x + 8f, y - 9f), new SKPoint(x + 6f, y + 10f), new SKPoint(x - 6f, y + 10f));
        Blob(canvas, cup, SKColors.White, 2.5f, Hex("8A6A55"), highlight: 0.2f);
        using var sleeve = RoundedPolygon(1f, new SKPoint(x - 7.5f, y - 2f), new SKPoint(x + 7.5f, y - 2f), new SKPoint(x + 6.8f, y + 5f), new SKPoint(x - 6.8f, y + 5f));
        using var brown = Fill(Hex("B5773F"));
        canvas.DrawPath(sleeve, brown);
        using var lid = RoundRect(x - 9.5f, y - 13f, 19f, 5f, 2.5f);
        Blob(canvas, lid, Hex("F2EDE8"), 2f, Hex("8A6A55"), highlight: 0f);
        using var steam = Stroke(Alpha(SKColors.White, 0.85f), 2.2f);
        // Both wisps are contours of one path, so each of the two strokes below covers them
        // together.
        using var s = new SKPath();
        s.MoveTo(x - 2f, y - 16f);
        s.CubicTo(x - 7f, y - 21f, x + 3f, y - 24f, x - 2f, y - 30f);
        s.MoveTo(x + 4f, y - 16f);
        s.CubicTo(x, y - 20f, x + 8f, y - 23f, x + 4f, y - 27f);
        using var steamShadow = Stroke(Alpha(Hex("9C8A80"), 0.5f), 4f);
        // The wider, darker stroke must come first; it leaves a soft edge around the white steam,
        // which would otherwise vanish on a pale background.
        canvas.DrawPath(s, steamShadow);
        canvas.DrawPath(s, steam);
        // Has to be last, since the paw must cover the finished cup.
        Paw(canvas, hand);
    }

    /// <summary>Redraws the paw over a held prop so the cat visibly grips it.</summary>
    private static void Paw(SKCanvas canvas, SKPoint hand)
    {
        // The cup's base is at hand.Y - 2 and this ellipse spans hand.Y - 9 to hand.Y + 1, so it
        // overlaps the lowest seven units of the cup. Moving the cup's offset means checking this
        // overlap.
        using var paw = Ellipse(hand.X - 2f, hand.Y - 4f, 6f, 5f);
        Blob(canvas, paw, Hex("A8734B"), 2.5f, highlight: 0.3f);
    }

    private static void Jetpack(SKCanvas canvas)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            // The half width of 8 is subtracted outside the side factor because RoundRect takes a
            // left edge. Side -1 gives -34 to -18 and side 1 gives 18 to 34, a mirrored pair.
            using var tank = RoundRect(side * 26f - 8f, 12f, 16f, 34f, 7f);
            Blob(canvas, tank, Hex("C9D3E0"), 3f, highlight: 0.4f);
            using var cap = RoundRect(side * 26f - 6f, 8f, 12f, 8f, 3f);
            Blob(canvas, cap, Hex("E2453C"), 2.5f, highlight: 0.4f);
        }
    }

    private static void SpaceSuit(SKCanvas canvas)
    {
        // The helmet's neck ring sits on the shoulders, under the chin.
        using var ring = Ellipse(0f, 18f, 36f, 7f);
        // The fills are deliberately larger than the torso and rely on the clip for their shape.
        // The neck ring is painted afterwards so that it covers the top of the suit and the body
        // outline there.
        OnBody(canvas, () =>
        {
            using var suit = Fill(Hex("F4F6FA"));
            canvas.DrawRect(-40f, 0f, 80f, 70f, suit);
            using var seam = Stroke(Hex("C9D3E0"), 2f);
            canvas.DrawLine(-40f, 44f, 40f, 44f, seam);
            using var belt = Stroke(Hex("3D8BE0"), 4f);
            canvas.DrawLine(-40f, 47f, 40f, 47f, belt);
            using var shade = Fill(Alpha(Hex("7F93AB"), 0.25f));
            // Comes after the belt, so the belt is darkened along with the lower suit.
            canvas.DrawOval(new SKRect(-40f, 34f, 40f, 80f), shade);
        });
        Blob(canvas, ring, Hex("C9D3E0"), 3f, highlight: 0.5f);
        using var panel = RoundRect(-11f, 27f, 22f, 13f, 3f);
        Blob(canvas, panel, Hex("5A6B85"), 2f, highlight: 0.3f);
        SKColor[] lights = [Hex("FF5A5A"), Hex("FFD23F"), Hex("5AE08A")];
        for (int i = 0; i < 3; i++)
        {
            using var light = Fill(lights[i]);
            // Centres fall at x -6, 0 and 6, inside a panel that runs from -11 to 11, and y 33.5
            // is the panel's middle.
            canvas.DrawCircle(-6f + i * 6f, 33.5f, 2.3f, light);
        }
        using var flag = RoundRect(14f, 24f, 9f, 6f, 1f);
        using var red = Fill(Hex("E2453C"));
        canvas.DrawPath(flag, red);
    }

    private static void Helmet(SKCanvas canvas)
    {
        using var bubble = Circle(0f, -20f, 64f);
        canvas.Save();
        using var keep = new SKPath();
        // The bubble would reach down to y 44. Cutting it at 16 leaves it open at the bottom, just
        // above the centre of the suit's neck ring at y 18, so the glass does not cover the chest.
        keep.AddRect(new SKRect(-80f, -100f, 80f, 16f));
        canvas.ClipPath(keep, antialias: true);
        using var glass = Fill(SKColors.White);
        // Nearly clear in the middle so the face stays visible, and denser towards the rim. The
        // centre is shifted up and left, so the right rim at (64, -20) is about 75 away, beyond
        // the radius of 70; Clamp holds the last colour there.
        glass.Shader = SKShader.CreateRadialGradient(new SKPoint(-10f, -30f), 70f,
            [Alpha(Hex("BFE8FF"), 0.05f), Alpha(Hex("9FD8FF"), 0.22f), Alpha(Hex("7FC4FF"), 0.45f)], [0f, 0.75f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(bubble, glass);
        using var rim = Stroke(Alpha(Hex("5C7FA6"), 0.9f), 3f);
        canvas.DrawPath(bubble, rim);
        using var arc = new SKPath();
        // Angles run clockwise from the right, so 200 to 260 degrees lies at the upper left. The
        // rectangle is a circle of radius 56 around the bubble's centre, 8 inside the rim.
        arc.AddArc(new SKRect(-56f, -76f, 56f, 36f), 200f, 60f);
        using var glint = Stroke(Alpha(SKColors.White, 0.85f), 5f);
        canvas.DrawPath(arc, glint);
        using (var dot = Fill(Alpha(SKColors.White, 0.8f))) canvas.DrawCircle(-44f, -18f, 3f, dot);
        canvas.Restore();
        using var antenna = Stroke(Hex("7F93AB"), 2.5f);
        // Starts about 62 from the bubble's centre, just within its radius of 64, so the antenna
        // joins the rim without a gap.
        canvas.DrawLine(30f, -74f, 35f, -84f, antenna);
        using var tip = Circle(35f, -85f, 4f);
        Blob(canvas, tip, Hex("FF5A5A"), 2f, highlight: 0.6f);
    }

    private static void Tuxedo(SKCanvas canvas)
    {
        OnBody(canvas, () =>
        {
            using var coat = Fill(Hex("2B2B3A"));
            canvas.DrawRect(-40f, 0f, 80f, 70f, coat);
            using var shirt = new SKPath();
            shirt.MoveTo(-13f, 14f);
            shirt.LineTo(13f, 14f);
            shirt.LineTo(0f, 46f);
            shirt.Close();
            using var white = Fill(SKColors.White);
            canvas.DrawPath(shirt, white);
            using var sheen = Fill(Alpha(SKColors.White, 0.12f));
            canvas.DrawOval(new SKRect(-30f, 10f, -6f, 40f), sheen);
        });
        using var chain = Stroke(Hex("FFCC3D"), 2f);
        using var c = new SKPath();
        c.MoveTo(-18f, 36f);
        // The chain ends at (10, 40), under the medal drawn next, which hides the loose end.
        c.QuadTo(-6f, 46f, 10f, 40f);
        canvas.DrawPath(c, chain);
        using var medal = Circle(10f, 42f, 5.5f);
        Blob(canvas, medal, Hex("FFCC3D"), 2f, Hex("A8741C"), highlight: 0.6f);
        // Drawn last and outside the clip, so the bow lies over the shirt opening and keeps its
        // full shape.
        Bow(canvas, new SKPoint(0f, 21f), Hex("D62F45"), 0.9f);
    }

    private static void TopHatAndMonocle(SKCanvas canvas)
    {
        canvas.Save();
        canvas.RotateDegrees(8f, 0f, -52f);
        using var crown = RoundRect(-15f, -84f, 30f, 34f, 4f);
        Blob(canvas, crown, Hex("2B2B3A"), 3.5f, highlight: 0.3f);
        using var band = RoundRect(-15f, -61f, 30f, 7f, 1f);
        using var gold = Fill(Hex("FFCC3D"));
        canvas.DrawPath(band, gold);
        // Painted after crown and band to hide the crown's bottom edge. It rises to y -58.5 in the
        // middle, so only about the top 2.5 units of the band show there.
        using var brim = Ellipse(0f, -52f, 25f, 6.5f);
        Blob(canvas, brim, Hex("2B2B3A"), 3.5f, highlight: 0.2f);
        canvas.Restore();

        // The hat's tilt has been restored by now, so the monocle sits exactly on the eye and
        // follows CatRig if the eye moves.
        var eye = CatRig.RightEye;
        using var lens = Fill(Alpha(Hex("DDF1FF"), 0.35f));
        canvas.DrawCircle(eye.X, eye.Y, 11.5f, lens);
        // The gold ring of width 2.8 on top leaves 1.1 of this dark stroke on either side as an
        // outline.
        using var ringOutline = Stroke(Hex("8A5A12"), 5f);
        canvas.DrawCircle(eye.X, eye.Y, 11.5f, ringOutline);
        using var ring = Stroke(Hex("FFCC3D"), 2.8f);
        canvas.DrawCircle(eye.X, eye.Y, 11.5f, ring);
        using var chain = Stroke(Hex("FFCC3D"), 1.5f);
        using var c = new SKPath();
        c.MoveTo(eye.X + 8f, eye.Y + 8f);
        c.QuadTo(eye.X + 16f, eye.Y + 24f, eye.X + 6f, eye.Y + 34f);
        canvas.DrawPath(c, chain);
    }

    /// <summary>
    /// Belongs to the Back layer, so the body covers its middle and the sides show. The matching
    /// shoulder straps are drawn by Blazer in the same red; recolour both together.
    /// </summary>
    private static void Backpack(SKCanvas canvas)
    {
        using var pack = RoundRect(-34f, 8f, 68f, 44f, 12f);
        Blob(canvas, pack, Hex("E2453C"), 3.5f, highlight: 0.3f);
        using var flap = RoundRect(-34f, 8f, 68f, 16f, 8f);
        Blob(canvas, flap, Hex("C73232"), 2.5f, highlight: 0.2f);
    }

    private static void Blazer(SKCanvas canvas)
    {
        OnBody(canvas, () =>
        {
            using var coat = Fill(Hex("2F3E6B"));
            canvas.DrawRect(-40f, 0f, 80f, 70f, coat);
            using var shirt = new SKPath();
            shirt.MoveTo(-12f, 14f);
            shirt.LineTo(12f, 14f);
            shirt.LineTo(0f, 40f);
            shirt.Close();
            using var white = Fill(SKColors.White);
            canvas.DrawPath(shirt, white);
            using var strap = Stroke(Hex("E2453C"), 5f);
            canvas.DrawLine(-22f, 14f, -24f, 50f, strap);
            canvas.DrawLine(22f, 14f, 24f, 50f, strap);
        });
        // Outside the clip and after the coat. Its tip at y 42 runs two units past the point of
        // the shirt, onto the coat.
        using var tie = RoundedPolygon(1.5f, new SKPoint(-3f, 21f), new SKPoint(3f, 21f), new SKPoint(4.5f, 38f), new SKPoint(0f, 42f), new SKPoint(-4.5f, 38f));
        Blob(canvas, tie, Hex("E2453C"), 2f, highlight: 0.3f);
        using var badge = Fill(Hex("FFD23F"));
        canvas.DrawCircle(-17f, 30f, 2.8f, badge);
    }

    private static void Glasses(SKCanvas canvas)
    {
        using var frameOutline = Stroke(Hex("2A1E1A"), 4.5f);
        using var frame = Stroke(Hex("5A3A8A"), 2.5f);
        using var lens = Fill(Alpha(Hex("DDF1FF"), 0.3f));
        // For each eye the tint goes first, then the dark ring, then the thinner coloured ring
        // that leaves one unit of dark on both sides.
        foreach (var eye in new[] { CatRig.LeftEye, CatRig.RightEye })
        {
            canvas.DrawCircle(eye.X, eye.Y, 11.5f, lens);
            canvas.DrawCircle(eye.X, eye.Y, 11.5f, frameOutline);
            canvas.DrawCircle(eye.X, eye.Y, 11.5f, frame);
            using var glint = Stroke(Alpha(SKColors.White, 0.9f), 1.8f);
            using var g = new SKPath();
            g.AddArc(new SKRect(eye.X - 8f, eye.Y - 8f, eye.X + 8f, eye.Y + 8f), 200f, 50f);
            canvas.DrawPath(g, glint);
        }
        using var bridge = new SKPath();
        // The bridge has fixed coordinates while the lenses follow CatRig, so moving the eyes
        // means adjusting these points too.
        bridge.MoveTo(-6f, -13f);
        bridge.QuadTo(0f, -17f, 6f, -13f);
        canvas.DrawPath(bridge, frameOutline);
        canvas.DrawPath(bridge, frame);
    }

    private static void BeeWings(SKCanvas canvas)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            canvas.Save();
            // Angle and pivot both change sign with side, which mirrors the wings and leans their
            // tops outward. On the right, the wing's centre moves from (40, 10) to about (44.7,
            // 16.6). Save and Restore sit inside the loop so the second rotation does not add to
            // the first.
            canvas.RotateDegrees(side * 30f, side * 30f, 22f);
            using var wing = Ellipse(side * 40f, 10f, 15f, 24f);
            using var fill = Fill(Alpha(Hex("DFF4FF"), 0.75f));
            canvas.DrawPath(wing, fill);
            using var edge = Stroke(Alpha(Hex("7FAFD0"), 0.9f), 2.5f);
            canvas.DrawPath(wing, edge);
            using var vein = Stroke(Alpha(Hex("A9CDE6"), 0.8f), 1.3f);
            canvas.DrawLine(side * 40f, 26f, side * 40f, -8f, vein);
            Gloss(canvas, wing, 0.6f);
            canvas.Restore();
        }
    }

    private static void Antennae(SKCanvas canvas)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            using var stalk = new SKPath();
            stalk.MoveTo(side * 9f, -52f);
            stalk.QuadTo(side * 12f, -74f, side * 24f, -80f);
            using (var o = Stroke(Hex("2A1E1A"), 4f)) canvas.DrawPath(stalk, o);
            // Centred just beyond the stalk's end at (24, -80), so the ball hides it.
            using var ball = Circle(side * 25f, -81f, 5.5f);
            Blob(canvas, ball, Hex("3E322C"), 2f, Hex("1E1612"), highlight: 0.6f);
        }
    }

    private static void Scarf(SKCanvas canvas)
    {
        // One curve is stroked three times, at widths 15, 10 and 3, for outline, cloth and
        // stripes. Editing the curve moves them together, but their order must stay.
        using var band = new SKPath();
        band.MoveTo(-26f, 17f);
        band.QuadTo(0f, 32f, 26f, 17f);
        using (var o = Stroke(OutlineFor(Hex("2E9E5B")), 15f)) canvas.DrawPath(band, o);
        using (var f = Stroke(Hex("2E9E5B"), 10f)) canvas.DrawPath(band, f);
        using (var stripe = Stroke(Hex("E2453C"), 3f))
        {
            // Dashes of 5 with gaps of 6 along the curve turn one line into separate marks.
            stripe.PathEffect = SKPathEffect.CreateDash([5f, 6f], 0f);
            canvas.DrawPath(band, stripe);
        }
        using var tail = RoundedPolygon(2f, new SKPoint(10f, 22f), new SKPoint(19f, 20f), new SKPoint(22f, 44f), new SKPoint(13f, 46f));
        Blob(canvas, tail, Hex("2E9E5B"), 3f, highlight: 0.2f);
        using var stripeT = Stroke(Hex("E2453C"), 3f);
        canvas.DrawLine(12f, 32f, 20f, 31f, stripeT);
        canvas.DrawLine(13f, 39f, 21f, 38f, stripeT);
        using var bell = Circle(-8f, 29f, 5f);
        Blob(canvas, bell, Hex("FFCC3D"), 2f, Hex("A8741C"), highlight: 0.6f);
    }

    private static void SantaHat(SKCanvas canvas)
    {
        using var cone = new SKPath();
        cone.MoveTo(-28f, -46f);
        cone.CubicTo(-22f, -76f, 14f, -90f, 40f, -72f);
        cone.QuadTo(46f, -64f, 44f, -56f);
        cone.QuadTo(30f, -66f, 26f, -46f);
        cone.Close();
        Blob(canvas, cone, Hex("E2342F"), 3.5f, highlight: 0.35f);
        // Covers the cone's open base at y -46, since the fur runs from -55 to -42.
        using var fur = RoundRect(-32f, -55f, 64f, 13f, 6.5f);
        Blob(canvas, fur, SKColors.White, 3f, Hex("B9A9A0"), highlight: 0f);
        using var pom = Circle(45f, -55f, 8f);
        Blob(canvas, pom, SKColors.White, 3f, Hex("B9A9A0"), highlight: 0f);
        using var leaf = Fill(Hex("2E9E5B"));
        canvas.DrawOval(new SKRect(-26f, -58f, -16f, -52f), leaf);
        canvas.DrawOval(new SKRect(-19f, -60f, -10f, -54f), leaf);
        using var berry = Fill(Hex("D62F45"));
        // The leaves overlap between x -19 and -16, and the berry goes on last to cover that join.
        canvas.DrawCircle(-17f, -53f, 2.6f, berry);
    }
}
