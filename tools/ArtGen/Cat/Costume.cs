/*
 * Chooses what an outfit paints at each layer of the cat, and holds the shared cloth helpers along
 * with some of the garments. The caller must invoke the layer methods in painting order and Sleeve
 * once per arm, because nothing here remembers what has been drawn. Each layer method looks only
 * at skin.Outfit, and an outfit without a case there adds nothing. OnBody shapes torso clothes,
 * LimbCloth covers raised arms and Bow is reused at several sizes. Arm and torso positions come
 * from CatRig, while most other coordinates are fixed numbers in the same space.
 */
using SkiaSharp;
using static ArtGen.Art;

namespace ArtGen.Cat;

/// <summary>
/// Costume layers for each skin. The cat is drawn back to front, and each layer gets its turn:
/// behind the body (capes, wings, packs), on the body (clothes), on the arms, on the head (hats) and in front (props).
/// </summary>
public static partial class Costume
{
    /// <summary>
    /// There is no default case, so an outfit with nothing behind the body leaves the canvas
    /// untouched.
    /// </summary>
    public static void Back(SKCanvas canvas, SkinLook skin, CatPose pose)
    {
        switch (skin.Outfit)
        {
            case Outfit.Witch: WitchCape(canvas); break;
            case Outfit.Astronaut: Jetpack(canvas); break;
            case Outfit.Student: Backpack(canvas); break;
            case Outfit.Bee: BeeWings(canvas); break;
        }
    }

    /// <summary>
    /// An outfit is spread over several switches: the witch has a cape in Back, a bow here, cloth
    /// in Sleeve and a hat in Head. A new outfit needs a case in every layer it uses.
    /// </summary>
    public static void Body(SKCanvas canvas, SkinLook skin, CatPose pose)
    {
        switch (skin.Outfit)
        {
            case Outfit.Collar: Collar(canvas); break;
            case Outfit.Hanbok: HanbokDress(canvas); break;
            case Outfit.Unicorn: UnicornCollar(canvas); break;
            case Outfit.Witch: Bow(canvas, new SKPoint(0f, 22f), Hex("FF9A3C"), 1f); break;
            case Outfit.Barista: Apron(canvas); break;
            case Outfit.Astronaut: SpaceSuit(canvas); break;
            case Outfit.Rich: Tuxedo(canvas); break;
            case Outfit.Student: Blazer(canvas); break;
            case Outfit.Christmas: Scarf(canvas); break;
        }
    }

    /// <summary>
    /// Glasses, helmet and monocle belong here as well as hats, since they must cover the finished
    /// face.
    /// </summary>
    public static void Head(SKCanvas canvas, SkinLook skin, CatPose pose)
    {
        switch (skin.Outfit)
        {
            case Outfit.Hanbok: Jokduri(canvas); break;
            case Outfit.Unicorn: UnicornHorn(canvas); break;
            case Outfit.Witch: WitchHat(canvas); break;
            case Outfit.Barista: Beret(canvas); break;
            case Outfit.Astronaut: Helmet(canvas); break;
            case Outfit.Rich: TopHatAndMonocle(canvas); break;
            case Outfit.Student: Glasses(canvas); break;
            case Outfit.Bee: Antennae(canvas); break;
            case Outfit.Christmas: SantaHat(canvas); break;
        }
    }

    public static void Front(SKCanvas canvas, SkinLook skin, CatPose pose)
    {
        // Takes the hand on side 1 for the current arm pose, so the cup moves with that arm.
        if (skin.Outfit == Outfit.Barista) CoffeeCup(canvas, CatRig.Hand(pose.Arms, 1));
    }

    /// <summary>Decoration on an arm, drawn right after the arm so it sits on the limb but under the head.</summary>
    public static void Sleeve(SKCanvas canvas, SkinLook skin, Arms arms, int side)
    {
        var hand = CatRig.Hand(arms, side);
        var shoulder = CatRig.Shoulder(side);
        switch (skin.Outfit)
        {
            case Outfit.Hanbok:
                SaekdongSleeve(canvas, shoulder, hand, arms);
                break;
            case Outfit.Astronaut:
            {
                // Cloth is added only for raised or outstretched arms, but the cuff below is drawn
                // in every pose.
                if (arms is Arms.Up or Arms.Out) LimbCloth(canvas, shoulder, hand, Hex("F4F6FA"), 0.7f);
                using var cuff = Ellipse(hand.X, hand.Y, 9.5f, 8.5f);
                Blob(canvas, cuff, Hex("F4F6FA"), 3.5f, highlight: 0.4f);
                break;
            }
            // Both outfits differ only in colour, and the two values repeat the coat colours in
            // Tuxedo and Blazer. Change them together or the sleeves stop matching.
            case Outfit.Rich:
            case Outfit.Student:
                if (arms is Arms.Up or Arms.Out)
                    LimbCloth(canvas, shoulder, hand, skin.Outfit == Outfit.Rich ? Hex("2B2B3A") : Hex("2F3E6B"), 0.65f);
                break;
            case Outfit.Witch:
                if (arms is Arms.Up or Arms.Out) LimbCloth(canvas, shoulder, hand, Hex("6B3FA0"), 0.6f);
                break;
        }
    }

    /// <summary>Fabric over the upper part of a limb, ending short of the paw.</summary>
    private static void LimbCloth(SKCanvas canvas, SKPoint shoulder, SKPoint hand, SKColor color, float reach)
    {
        // Goes the given fraction of the way from shoulder to hand. From (20, 20) to (50, 0) with
        // reach 0.7 the cloth ends at (41, 6).
        var end = new SKPoint(shoulder.X + (hand.X - shoulder.X) * reach, shoulder.Y + (hand.Y - shoulder.Y) * reach);
        using var limb = new SKPath();
        limb.MoveTo(shoulder);
        limb.LineTo(end);
        // The stroke of 20 under one of 13 leaves 3.5 of outline on each side.
        using (var o = Stroke(OutlineFor(color), 20f)) canvas.DrawPath(limb, o);
        using (var f = Stroke(color, 13f)) canvas.DrawPath(limb, f);
        using (var shine = Stroke(Alpha(SKColors.White, 0.25f), 3f))
            canvas.DrawLine(shoulder.X - 2f, shoulder.Y - 3f, end.X - 2f, end.Y - 3f, shine);
    }

    /// <summary>Clips to the body and fills the clothed part of it, so clothes always follow the body's outline.</summary>
    private static void OnBody(SKCanvas canvas, Action draw)
    {
        // The same ellipse serves as clip and as outline, so clothes and body edge cannot drift
        // apart.
        using var body = Ellipse(CatRig.Body.X, CatRig.Body.Y, CatRig.BodyRx, CatRig.BodyRy);
        canvas.Save();
        canvas.ClipPath(body, antialias: true);
        // Runs at once, inside the clip. Any Save made by the callback must be matched there, or
        // the Restore below would undo the wrong state and leave the clip active.
        draw();
        canvas.Restore();
        using var rim = Stroke(OutlineFor(Hex("806050")), 4f);
        // Stroked after Restore because the clip would cut off the outer half of the line. It also
        // redraws the edge that the clothes have just covered.
        canvas.DrawPath(body, rim);
    }

    /// <summary>
    /// The point is the centre of the knot, and scale also shrinks the outlines. At (7, 30) with
    /// scale 0.8 the left loop is laid out to x -3.4, which is 7 - 13 * 0.8.
    /// </summary>
    private static void Bow(SKCanvas canvas, SKPoint at, SKColor color, float scale)
    {
        canvas.Save();
        // Must come before Scale, otherwise the position would be scaled too.
        canvas.Translate(at.X, at.Y);
        canvas.Scale(scale);
        using var left = RoundedPolygon(3f, new SKPoint(0f, 0f), new SKPoint(-13f, -7f), new SKPoint(-13f, 7f));
        using var right = RoundedPolygon(3f, new SKPoint(0f, 0f), new SKPoint(13f, -7f), new SKPoint(13f, 7f));
        Blob(canvas, left, color, 2.5f);
        Blob(canvas, right, color, 2.5f);
        using var knot = Circle(0f, 0f, 4f);
        Blob(canvas, knot, Darken(color, 0.1f), 2.5f);
        canvas.Restore();
    }

    private static void Collar(SKCanvas canvas)
    {
        using var band = new SKPath();
        band.MoveTo(-24f, 18f);
        band.QuadTo(0f, 30f, 24f, 18f);
        using (var o = Stroke(OutlineFor(Hex("E2453C")), 10f)) canvas.DrawPath(band, o);
        using (var f = Stroke(Hex("E2453C"), 6f)) canvas.DrawPath(band, f);
        // The curve's lowest point is y 24, halfway between its ends at 18 and its control point
        // at 30. A tag spanning 23.5 to 34.5 therefore hangs from the band.
        using var tag = Circle(0f, 29f, 5.5f);
        Blob(canvas, tag, Hex("FFCC3D"), 2.5f, highlight: 0.6f);
    }

    private static void UnicornCollar(SKCanvas canvas)
    {
        // Uses the same curve as Collar, so a change to the neckline belongs in both.
        using var band = new SKPath();
        band.MoveTo(-24f, 18f);
        band.QuadTo(0f, 30f, 24f, 18f);
        using (var o = Stroke(OutlineFor(Hex("C9A0FF")), 10f)) canvas.DrawPath(band, o);
        using (var f = Stroke(Hex("D9B8FF"), 6f)) canvas.DrawPath(band, f);
        using var star = Star(0f, 29f, 7f, 3.5f);
        Blob(canvas, star, Hex("FFD84A"), 2f, highlight: 0.6f);
    }

    private static void HanbokDress(SKCanvas canvas)
    {
        // The skirt flares past the body; the jacket stays on it.
        using var skirt = RoundedPolygon(6f, new SKPoint(-25f, 34f), new SKPoint(25f, 34f), new SKPoint(35f, 60f), new SKPoint(-35f, 60f));
        Blob(canvas, skirt, Hex("E8506A"), 3.5f, highlight: 0.25f);
        using (var hem = Stroke(Hex("FFD23F"), 3f)) canvas.DrawLine(-32f, 55f, 32f, 55f, hem);
        OnBody(canvas, () =>
        {
            using var jacket = Fill(Hex("FFE07A"));
            // Reaches y 36 while the skirt starts at 34; the overlap keeps fur from showing at the
            // waist.
            canvas.DrawRect(-40f, 0f, 80f, 36f, jacket);
            using var collar = Stroke(SKColors.White, 4f);
            canvas.DrawLine(-12f, 18f, 4f, 34f, collar);
            canvas.DrawLine(12f, 18f, -2f, 30f, collar);
            using var edge = Stroke(Hex("D8A93A"), 2f);
            canvas.DrawLine(-40f, 36f, 40f, 36f, edge);
        });
        // Both outlines are painted before either fill. The tails start only two units apart, so
        // the second outline would otherwise cut across the first tail.
        using var ribbon = Stroke(OutlineFor(Hex("D0243C")), 7f);
        canvas.DrawLine(6f, 31f, 3f, 48f, ribbon);
        canvas.DrawLine(8f, 31f, 13f, 46f, ribbon);
        using var ribbonFill = Stroke(Hex("D0243C"), 4f);
        canvas.DrawLine(6f, 31f, 3f, 48f, ribbonFill);
        canvas.DrawLine(8f, 31f, 13f, 46f, ribbonFill);
        // Last, to hide the upper ends of the tails.
        Bow(canvas, new SKPoint(7f, 30f), Hex("D0243C"), 0.8f);
    }

    private static void SaekdongSleeve(SKCanvas canvas, SKPoint shoulder, SKPoint hand, Arms arms)
    {
        SKColor[] stripes = [Hex("E8506A"), Hex("FFD23F"), Hex("4CBF6B"), Hex("3D8BE0"), Hex("FF8FC0")];
        if (arms is Arms.Up or Arms.Out)
        {
            for (int i = 0; i < stripes.Length; i++)
            {
                // The five stripes share the first 80 percent of the arm: stripe 0 covers 0 to
                // 0.16 and stripe 4 covers 0.64 to 0.8. The divisor 5 has to match the number of
                // colours.
                var t0 = i / 5f * 0.8f;
                var t1 = (i + 1) / 5f * 0.8f;
                using var seg = Stroke(stripes[i], 13f);
                // Flat ends make neighbouring stripes meet exactly; rounded ones would bulge 6.5
                // units into the next colour.
                seg.StrokeCap = SKStrokeCap.Butt;
                canvas.DrawLine(shoulder.X + (hand.X - shoulder.X) * t0, shoulder.Y + (hand.Y - shoulder.Y) * t0,
                    shoulder.X + (hand.X - shoulder.X) * t1, shoulder.Y + (hand.Y - shoulder.Y) * t1, seg);
            }
        }
        else
        {
            // Arms at rest show only the cuff: a striped band just above the paw.
            for (int i = 0; i < 3; i++)
            {
                using var band = Stroke(stripes[i + 1], 3f);
                // Puts the bands at 7, 10 and 13 above the hand. The step equals the stroke width,
                // so they touch without gaps.
                var y = hand.Y - 7f - i * 3f;
                canvas.DrawLine(hand.X - 8f, y, hand.X + 8f, y, band);
            }
        }
    }

    private static void Jokduri(SKCanvas canvas)
    {
        using var crown = RoundedPolygon(3f, new SKPoint(-13f, -50f), new SKPoint(13f, -50f), new SKPoint(10f, -64f), new SKPoint(-10f, -64f));
        Blob(canvas, crown, Hex("2E2A3A"), 3f, highlight: 0.35f);
        using var trim = Stroke(Hex("FFCC3D"), 2.5f);
        canvas.DrawLine(-12f, -53f, 12f, -53f, trim);
        using var gem = Circle(0f, -66f, 4.5f);
        Blob(canvas, gem, Hex("E8506A"), 2f, highlight: 0.7f);
        using var g1 = Circle(-6f, -58f, 2.2f);
        using var g2 = Circle(6f, -58f, 2.2f);
        using var blue = Fill(Hex("3D8BE0"));
        using var green = Fill(Hex("4CBF6B"));
        canvas.DrawPath(g1, blue);
        canvas.DrawPath(g2, green);
        // A flower pin by the ear completes the festive look.
        for (int i = 0; i < 5; i++)
        {
            // Starts at -90 degrees so the first petal points straight up, at (-30, -51), with the
            // others 72 degrees apart.
            var a = (i * 72f - 90f) * MathF.PI / 180f;
            using var petal = Circle(-30f + 5f * MathF.Cos(a), -46f + 5f * MathF.Sin(a), 4f);
            Blob(canvas, petal, Hex("FF8FC0"), 1.5f, highlight: 0.4f);
        }
        // Painted after the petals to cover the middle where they meet.
        using var centre = Circle(-30f, -46f, 2.5f);
        using var yellow = Fill(Hex("FFD23F"));
        canvas.DrawPath(centre, yellow);
    }
}
