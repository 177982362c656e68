/*
 * Paints one cat onto a canvas by stacking vector shapes from back to front. DrawFrame sets up the
 * pose's transform and effects, then DrawCat lays down tail, limbs, body, head and face, calling
 * Costume between them so that clothes cover one part and slip under the next. Positions come from
 * CatRig or are literals in the same cat pixels, so moving a rig point means checking the literals
 * around it. Nothing is remembered between calls, and methods here that move or clip the canvas
 * restore it before returning. HeadAndEars and Face are public because CatSprites reuses them for
 * the portrait.
 */
using SkiaSharp;
using static ArtGen.Art;

namespace ArtGen.Cat;

/// <summary>Paints the cat: the same body, head and face for every skin, dressed by <see cref="Costume"/>.</summary>
public static class CatPainter
{
    /// <summary>Scale of the cat in a 160 px frame: the head is then about 95 px wide, 0.8 world units.</summary>
    public const float FrameScale = 0.94f;

    /// <summary>
    /// Builds the transform from the outside in, as each canvas call acts within those made before
    /// it. The cat is therefore squashed along its own axes first, then turned, then scaled and
    /// placed; squashing outside the turn would shear a tumbling cat.
    /// </summary>
    public static void DrawFrame(SKCanvas canvas, SkinLook skin, CatPose pose)
    {
        canvas.Save();
        // The origin lands 8 px below the middle of the 160 px frame. OffsetY is applied outside
        // the scale, so it counts frame pixels: -6 in "boost" lifts the cat by 6 px even though it
        // is drawn at 0.94 * 0.86 = 0.81 size.
        canvas.Translate(80f, 88f + pose.OffsetY);
        canvas.Scale(FrameScale * pose.Scale);
        // Drawn before the turn and the squash, so neither of them bends the lines.
        if (pose.Effects.HasFlag(Effects.SpeedLines)) Fx.SpeedLines(canvas, pose.Phase);
        canvas.RotateDegrees(pose.Rotation, 0f, -4f);
        // The pivot keeps y = 62 fixed. At ScaleY 0.8 the top of the head moves from -54 to 62 -
        // 0.8 * 116 = -30.8 while the feet stay put.
        canvas.Scale(pose.ScaleX, pose.ScaleY, 0f, CatRig.FeetY);
        if (pose.Effects.HasFlag(Effects.Flame)) Fx.Flames(canvas, pose.Phase);
        if (pose.Effects.HasFlag(Effects.Dust)) Fx.Dust(canvas);
        DrawCat(canvas, skin, pose);
        // The stars go over the finished cat, still inside its turned and squashed space.
        if (pose.Effects.HasFlag(Effects.DizzyStars)) Fx.DizzyStars(canvas, pose.Phase);
        canvas.Restore();
    }

    /// <summary>
    /// The order of calls is the depth order, so moving a line changes what hides what. The feet
    /// come before the body, which covers their upper part: a standing foot is centred at y = 56,
    /// just where the body ends.
    /// </summary>
    public static void DrawCat(SKCanvas canvas, SkinLook skin, CatPose pose)
    {
        Costume.Back(canvas, skin, pose);
        Tail(canvas, skin, pose);
        for (int side = -1; side <= 1; side += 2) Foot(canvas, skin, CatRig.Foot(pose.Legs, side));
        // Raised arms go behind the body and head, which hide the shoulder ends. In the other
        // poses the arms are drawn after the body and its clothes, so the paws rest on top.
        if (pose.Arms == Arms.Up) for (int side = -1; side <= 1; side += 2) Arm(canvas, skin, pose.Arms, side);
        Body(canvas, skin);
        Costume.Body(canvas, skin, pose);
        if (pose.Arms != Arms.Up) for (int side = -1; side <= 1; side += 2) Arm(canvas, skin, pose.Arms, side);
        HeadAndEars(canvas, skin);
        Face(canvas, skin, pose);
        Costume.Head(canvas, skin, pose);
        Costume.Front(canvas, skin, pose);
    }

    /// <summary>
    /// Bends one curve from a fixed root behind the body to a tip that moves with pose.Tail, in
    /// degrees. With y pointing down, a positive angle lowers the tip: 0 puts it at (46, -2), 20 at
    /// about (49.4, 2.5).
    /// </summary>
    private static void Tail(SKCanvas canvas, SkinLook skin, CatPose pose)
    {
        var a = pose.Tail * MathF.PI / 180f;
        var tip = new SKPoint(46f + 10f * MathF.Sin(a), 4f + 12f * MathF.Sin(a) - 6f * MathF.Cos(a));
        using var path = new SKPath();
        path.MoveTo(18f, 48f);
        path.CubicTo(44f, 56f, 58f, 34f + 8f * MathF.Sin(a), tip.X, tip.Y);
        // The same path is stroked twice, 20 px and then 12 px wide, which leaves a 4 px rim of
        // outline on both sides.
        using (var outline = Stroke(OutlineFor(skin.Fur), 20f)) canvas.DrawPath(path, outline);
        using (var fur = Stroke(skin.Fur, 12f)) canvas.DrawPath(path, fur);

        // Calico's dark patch colour is a literal, repeated in Body, HeadAndEars and HeadPattern;
        // change all four together or the patches stop matching.
        var tipColor = skin.Pattern switch
        {
            FurPattern.Tabby or FurPattern.Points or FurPattern.BeeStripes => skin.Stripe,
            FurPattern.Calico => Hex("4B3B35"),
            _ => skin.Outfit == Outfit.Unicorn ? Hex("B38CFF") : Lighten(skin.Fur, 0.35f),
        };
        using var measure = new SKPathMeasure(path);
        var length = measure.Length;
        if (skin.Outfit == Outfit.Unicorn)
        {
            SKColor[] rainbow = [Hex("FF9ECF"), Hex("FFD37A"), Hex("9EE6A8"), Hex("8FD3FF"), Hex("B38CFF")];
            // Each band is 0.14 of the length and starts where the last one ended: 0.30 to 0.44,
            // 0.44 to 0.58, and so on until the fifth reaches 1.0. Adding a colour means choosing
            // new fractions.
            for (int i = 0; i < rainbow.Length; i++)
                DrawSegment(canvas, measure, length * (0.3f + i * 0.14f), length * (0.44f + i * 0.14f), rainbow[i], 12f);
        }
        else if (skin.Pattern is FurPattern.Tabby or FurPattern.BeeStripes)
        {
            // Stripes cover 0.32 to 0.40, 0.52 to 0.60 and 0.72 to 0.80 of the tail, with fur
            // showing between them, and the tip is coloured from 0.9 on.
            for (int i = 0; i < 3; i++)
                DrawSegment(canvas, measure, length * (0.32f + i * 0.2f), length * (0.4f + i * 0.2f), tipColor, 12f);
            DrawSegment(canvas, measure, length * 0.9f, length, tipColor, 12f);
        }
        else
        {
            DrawSegment(canvas, measure, length * 0.78f, length, tipColor, 12f);
        }
        using var shine = Stroke(Alpha(SKColors.White, 0.35f), 3f);
        using var inner = new SKPath();
        // The highlight follows the tail's own curve, shifted 2 px up and left, and stops short of
        // both ends. It is drawn after the bands so that it glosses them too.
        measure.GetSegment(length * 0.2f, length * 0.85f, inner, true);
        canvas.Save();
        canvas.Translate(-2f, -2f);
        canvas.DrawPath(inner, shine);
        canvas.Restore();
    }

    /// <summary>
    /// Recolours the stretch of the tail between two distances, given in path length and not as
    /// fractions.
    /// </summary>
    private static void DrawSegment(SKCanvas canvas, SKPathMeasure measure, float from, float to, SKColor color, float width)
    {
        using var seg = new SKPath();
        measure.GetSegment(from, to, seg, true);
        using var paint = Stroke(color, width);
        // Inner bands get flat ends so they don't bulge into their neighbours; the band that
        // reaches the tip gets round ones to fill the tail's rounded end. The 0.01 allows for
        // float error in fractions that should add up to 1.
        paint.StrokeCap = to >= measure.Length - 0.01f ? SKStrokeCap.Round : SKStrokeCap.Butt;
        canvas.DrawPath(seg, paint);
    }

    private static SKColor PawColor(SkinLook skin) => skin.Pattern == FurPattern.Points ? skin.Stripe : skin.Fur;

    private static void Foot(SKCanvas canvas, SkinLook skin, SKPoint at)
    {
        using var foot = Ellipse(at.X, at.Y, 11f, 7.5f);
        Blob(canvas, foot, PawColor(skin), 3.5f, highlight: 0.3f);
    }

    /// <summary>
    /// Only Up and Out show a limb; for Down and Tucked the paw alone sits against the body. The
    /// limb keeps the fur colour even when PawColor darkens the paw, and the sleeve comes last so
    /// that it covers both.
    /// </summary>
    private static void Arm(SKCanvas canvas, SkinLook skin, Arms arms, int side)
    {
        var hand = CatRig.Hand(arms, side);
        var color = PawColor(skin);
        if (arms is Arms.Up or Arms.Out)
        {
            var shoulder = CatRig.Shoulder(side);
            using var limb = new SKPath();
            limb.MoveTo(shoulder);
            limb.LineTo(hand);
            using (var o = Stroke(OutlineFor(skin.Fur), 19f)) canvas.DrawPath(limb, o);
            using (var f = Stroke(skin.Fur, 12f)) canvas.DrawPath(limb, f);
        }
        using var paw = Ellipse(hand.X, hand.Y, 9f, 8f);
        Blob(canvas, paw, color, 3.5f, highlight: 0.35f);
        Costume.Sleeve(canvas, skin, arms, side);
    }

    /// <summary>
    /// Everything after the base shape is clipped to the body ellipse, so markings may overshoot it
    /// and still end cleanly at its edge. Bee bands run to x = 40, for example, though the body is
    /// only 30 wide on each side. Patterns without a case leave the fur bare.
    /// </summary>
    private static void Body(SKCanvas canvas, SkinLook skin)
    {
        using var body = Ellipse(CatRig.Body.X, CatRig.Body.Y, CatRig.BodyRx, CatRig.BodyRy);
        Blob(canvas, body, skin.Fur, 4f, highlight: 0.25f);
        canvas.Save();
        canvas.ClipPath(body, antialias: true);
        using (var belly = Fill(Alpha(skin.Muzzle, 0.9f)))
            canvas.DrawOval(new SKRect(-16f, 24f, 16f, 54f), belly);
        switch (skin.Pattern)
        {
            case FurPattern.Tabby:
                using (var s = Stroke(skin.Stripe, 5f))
                    for (int side = -1; side <= 1; side += 2)
                        for (int i = 0; i < 3; i++)
                        {
                            var y = 22f + i * 10f;
                            canvas.DrawLine(side * 32f, y, side * 22f, y + 3f, s);
                        }
                break;
            case FurPattern.BeeStripes:
                using (var band = Stroke(skin.Stripe, 7f))
                {
                    band.StrokeCap = SKStrokeCap.Butt;
                    canvas.DrawLine(-40f, 36f, 40f, 36f, band);
                    canvas.DrawLine(-40f, 48f, 40f, 48f, band);
                }
                break;
            case FurPattern.Calico:
                using (var orange = Fill(skin.Stripe)) canvas.DrawOval(new SKRect(12f, 14f, 38f, 40f), orange);
                using (var dark = Fill(Hex("4B3B35"))) canvas.DrawOval(new SKRect(-36f, 34f, -16f, 52f), dark);
                break;
        }
        BottomShade(canvas, body, skin.Fur, 0.5f, 0.18f);
        canvas.Restore();
    }

    /// <summary>
    /// The ears come first so that the head covers their bases. Their outline is taken from the fur
    /// and not from the ear's own colour, which keeps it matched to the head on skins with dark or
    /// patched ears.
    /// </summary>
    public static void HeadAndEars(SKCanvas canvas, SkinLook skin)
    {
        var earColor = skin.Pattern == FurPattern.Points ? skin.Stripe : skin.Fur;
        for (int side = -1; side <= 1; side += 2)
        {
            using var ear = RoundedPolygon(6f, new SKPoint(side * 47f, -28f), new SKPoint(side * 38f, -70f), new SKPoint(side * 11f, -50f));
            var color = skin.Pattern == FurPattern.Calico ? (side < 0 ? skin.Stripe : Hex("4B3B35")) : earColor;
            Blob(canvas, ear, color, 4f, OutlineFor(skin.Fur), highlight: 0.2f);
            using var inner = RoundedPolygon(4f, new SKPoint(side * 41f, -34f), new SKPoint(side * 36.5f, -61f), new SKPoint(side * 20f, -48f));
            using var pink = Fill(skin.EarInner);
            canvas.DrawPath(inner, pink);
        }

        using var head = Ellipse(CatRig.Head.X, CatRig.Head.Y, CatRig.HeadRx, CatRig.HeadRy);
        Blob(canvas, head, skin.Fur, 4f, highlight: 0.3f, shade: 0.16f);
        canvas.Save();
        canvas.ClipPath(head, antialias: true);
        // The muzzle has to follow the pattern, or stripes and the points mask would run across
        // it.
        HeadPattern(canvas, skin);
        using (var muzzle = Fill(skin.Muzzle))
        {
            canvas.DrawOval(new SKRect(-19f, -6f, 3f, 12f), muzzle);
            canvas.DrawOval(new SKRect(-3f, -6f, 19f, 12f), muzzle);
            canvas.DrawOval(new SKRect(-9f, 2f, 9f, 16f), muzzle);
        }
        BottomShade(canvas, head, skin.Fur, 0.3f, 0.12f);
        canvas.Restore();
    }

    /// <summary>
    /// Relies on the caller's clip to the head: side stripes start at x = 48 and calico patches
    /// reach 52, past the head's half width of 46.
    /// </summary>
    private static void HeadPattern(SKCanvas canvas, SkinLook skin)
    {
        switch (skin.Pattern)
        {
            case FurPattern.Tabby:
            case FurPattern.BeeStripes:
                using (var s = Stroke(skin.Stripe, skin.Pattern == FurPattern.Tabby ? 4.5f : 5.5f))
                {
                    canvas.DrawLine(0f, -55f, 0f, -40f, s);
                    canvas.DrawLine(-11f, -53f, -8f, -41f, s);
                    canvas.DrawLine(11f, -53f, 8f, -41f, s);
                    for (int side = -1; side <= 1; side += 2)
                    {
                        canvas.DrawLine(side * 48f, -14f, side * 37f, -12f, s);
                        canvas.DrawLine(side * 48f, -5f, side * 38f, -4f, s);
                    }
                }
                break;
            case FurPattern.Calico:
                using (var orange = Fill(skin.Stripe)) canvas.DrawOval(new SKRect(-52f, -60f, -14f, -26f), orange);
                using (var dark = Fill(Hex("4B3B35"))) canvas.DrawOval(new SKRect(18f, -62f, 52f, -32f), dark);
                break;
            case FurPattern.Points:
                using (var mask = Fill(skin.Stripe))
                {
                    // The colour fades from 75% at the centre through 35% at 16.5 px to nothing at
                    // 30 px, the circle's own radius, so the mask shows no hard rim.
                    mask.Shader = SKShader.CreateRadialGradient(new SKPoint(0f, 2f), 30f,
                        [Alpha(skin.Stripe, 0.75f), Alpha(skin.Stripe, 0.35f), Alpha(skin.Stripe, 0f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
                    canvas.DrawCircle(0f, 2f, 30f, mask);
                }
                break;
        }
    }

    /// <summary>
    /// Must run outside the head's clip, because the whiskers reach x = 50 and the head ends at 46.
    /// HeadAndEars has to come first, or the head would cover the face.
    /// </summary>
    public static void Face(SKCanvas canvas, SkinLook skin, CatPose pose)
    {
        using (var blush = Fill(Alpha(Hex("FF7F9A"), 0.38f)))
        {
            canvas.DrawOval(new SKRect(-36f, 0f, -20f, 9f), blush);
            canvas.DrawOval(new SKRect(20f, 0f, 36f, 9f), blush);
        }
        Eye(canvas, skin, pose.Eyes, CatRig.LeftEye, -1);
        Eye(canvas, skin, pose.Eyes, CatRig.RightEye, 1);

        using var nose = RoundedPolygon(2f, new SKPoint(-4.5f, -2.5f), new SKPoint(4.5f, -2.5f), new SKPoint(0f, 2.5f));
        using (var n = Fill(Hex("F2879A"))) canvas.DrawPath(nose, n);
        using (var no = Stroke(Hex("C4566C"), 1.2f)) canvas.DrawPath(nose, no);

        MouthShape(canvas, pose.Mouth);

        using var whisker = Stroke(Alpha(Ink, 0.55f), 1.6f);
        for (int side = -1; side <= 1; side += 2)
        {
            canvas.DrawLine(side * 33f, 0f, side * 50f, -4f, whisker);
            canvas.DrawLine(side * 33f, 5f, side * 50f, 7f, whisker);
        }
    }

    /// <summary>
    /// Draws one eye around c. Only the spiral differs between left and right; in open eyes both
    /// glints sit at the same offsets, as if lit from one side.
    /// </summary>
    private static void Eye(SKCanvas canvas, SkinLook skin, Eyes eyes, SKPoint c, int side)
    {
        var ink = Hex("2E1F1A");
        switch (eyes)
        {
            case Eyes.Open:
            case Eyes.Wide:
            {
                var rx = eyes == Eyes.Wide ? 8.5f : 7.5f;
                var ry = eyes == Eyes.Wide ? 11f : 10f;
                var rect = new SKRect(c.X - rx, c.Y - ry, c.X + rx, c.Y + ry);
                using var eye = Fill(ink);
                // The upper 45% stays plain ink, and the skin's iris colour glows in only towards
                // the bottom.
                eye.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom),
                    [ink, ink, Lighten(skin.Iris, 0.1f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
                canvas.DrawOval(rect, eye);
                using var white = Fill(SKColors.White);
                canvas.DrawCircle(c.X + 2.5f * side * 0f + 2.5f, c.Y - 4f, eyes == Eyes.Wide ? 3.2f : 3.4f, white);
                canvas.DrawCircle(c.X - 2.5f, c.Y + 3.5f, 1.6f, white);
                break;
            }
            case Eyes.Closed:
            {
                using var p = new SKPath();
                p.MoveTo(c.X - 7.5f, c.Y + 1f);
                // A quadratic curve goes just halfway to its control point, so this lid dips to
                // c.Y + 3.75. The happy eye uses the same shape upside down and peaks at c.Y -
                // 2.5.
                p.QuadTo(c.X, c.Y + 6.5f, c.X + 7.5f, c.Y + 1f);
                using var s = Stroke(ink, 3.2f);
                canvas.DrawPath(p, s);
                break;
            }
            case Eyes.Happy:
            {
                using var p = new SKPath();
                p.MoveTo(c.X - 7.5f, c.Y + 3f);
                p.QuadTo(c.X, c.Y - 8f, c.X + 7.5f, c.Y + 3f);
                using var s = Stroke(ink, 3.4f);
                canvas.DrawPath(p, s);
                break;
            }
            case Eyes.Cross:
            {
                using var s = Stroke(ink, 3.2f);
                canvas.DrawLine(c.X - 6f, c.Y - 6f, c.X + 6f, c.Y + 6f, s);
                canvas.DrawLine(c.X + 6f, c.Y - 6f, c.X - 6f, c.Y + 6f, s);
                break;
            }
            case Eyes.Spiral:
            {
                using var p = new SKPath();
                for (int i = 0; i <= 40; i++)
                {
                    // Two full turns in 40 short lines, with the radius growing from 0.5 to 7.5.
                    // Multiplying the angle by side makes the two eyes wind in opposite
                    // directions.
                    var t = i / 40f * MathF.PI * 4f;
                    var r = 0.5f + 7f * i / 40f;
                    var pt = new SKPoint(c.X + r * MathF.Cos(t * side), c.Y + r * MathF.Sin(t * side));
                    if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
                }
                using var s = Stroke(ink, 2.2f);
                canvas.DrawPath(p, s);
                break;
            }
        }
    }

    /// <summary>
    /// Coordinates are fixed to the nose, whose lower point is at y = 2.5, so the shapes start just
    /// beneath it.
    /// </summary>
    private static void MouthShape(SKCanvas canvas, Mouth mouth)
    {
        var ink = Hex("5A3530");
        using var line = Stroke(ink, 2f);
        switch (mouth)
        {
            case Mouth.Smile:
            {
                using var p = new SKPath();
                p.MoveTo(-7f, 3.5f);
                p.QuadTo(-3.5f, 8.5f, 0f, 3f);
                p.QuadTo(3.5f, 8.5f, 7f, 3.5f);
                canvas.DrawPath(p, line);
                break;
            }
            case Mouth.Open:
            {
                using var p = new SKPath();
                p.MoveTo(-6f, 4f);
                p.QuadTo(0f, 2f, 6f, 4f);
                p.QuadTo(5f, 14f, 0f, 14f);
                p.QuadTo(-5f, 14f, -6f, 4f);
                p.Close();
                using (var fill = Fill(Hex("8E3B46"))) canvas.DrawPath(p, fill);
                canvas.Save();
                // The tongue's oval reaches y = 17 but the mouth ends at 14, so the clip trims it.
                // The outline waits until the clip is gone, or its outer half would be cut off.
                canvas.ClipPath(p, antialias: true);
                using (var tongue = Fill(Hex("FF8FA3"))) canvas.DrawOval(new SKRect(-5f, 9f, 5f, 17f), tongue);
                canvas.Restore();
                canvas.DrawPath(p, line);
                break;
            }
            case Mouth.Small:
            {
                using var fill = Fill(Hex("8E3B46"));
                canvas.DrawOval(new SKRect(-3f, 4f, 3f, 10f), fill);
                canvas.DrawOval(new SKRect(-3f, 4f, 3f, 10f), line);
                break;
            }
            case Mouth.Wavy:
            {
                using var p = new SKPath();
                p.MoveTo(-8f, 7f);
                p.QuadTo(-6f, 3f, -4f, 7f);
                p.QuadTo(-2f, 11f, 0f, 7f);
                p.QuadTo(2f, 3f, 4f, 7f);
                p.QuadTo(6f, 11f, 8f, 7f);
                canvas.DrawPath(p, line);
                break;
            }
        }
    }
}
