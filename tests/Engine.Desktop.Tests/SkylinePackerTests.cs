/*
 * Lays pictures on a 2048-pixel square page through SkylinePacker.TryPlace, which gives a
 * rectangle, or null when it refuses. One test replays a fixed sequence of sizes, one fills a page
 * with seeded random sizes, and one asks for impossible sizes. The first two collect the
 * rectangles and hand them to AssertApartAndInside.
 */
using Engine.Desktop.Rendering;
using Microsoft.Xna.Framework;

namespace Engine.Desktop.Tests;

/// <summary>Where the atlas lays pictures: never on one another, never past the page, and a page filled before the next opens.</summary>
public sealed class SkylinePackerTests
{
    private const int Page = 2048;

    [Fact]
    public void A_background_still_fits_beside_rows_of_cat_frames_laid_after_the_first()
    {
        var packer = new SkylinePacker(Page);
        var laid = new List<Rectangle>();
        // The order a run first draws them in: a sky, clouds and platforms, coins, then cat frames, then the next sky.
        foreach (var (w, h) in new[] { (544, 964), (292, 148), (324, 164), (260, 132), (132, 44), (132, 44), (132, 80), (60, 60), (60, 60), (60, 60) })
            laid.Add(packer.TryPlace(w, h)!.Value);
        // At most 12 of these fit side by side (12 × 164 = 1968), so 30 cannot lie in fewer than
        // three rows.
        for (var i = 0; i < 30; i++) laid.Add(packer.TryPlace(164, 164)!.Value);

        var nextSky = packer.TryPlace(544, 964);

        Assert.NotNull(nextSky);
        laid.Add(nextSky.Value);
        AssertApartAndInside(laid);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Pictures_of_any_size_lie_apart_inside_the_page_until_most_of_it_is_full(int seed)
    {
        var random = new Random(seed);
        var packer = new SkylinePacker(Page);
        var laid = new List<Rectangle>();
        var refused = 0;
        // Refusals are counted in total, not in a row: a tall picture may be refused while small
        // ones still fit, so the first refusal does not mean a full page.
        while (refused < 20)
        {
            var tall = random.Next(8) == 0;
            var (w, h) = tall ? (544, 964) : (random.Next(40, 330), random.Next(40, 170));
            if (packer.TryPlace(w, h) is { } at) laid.Add(at);
            else refused++;
        }

        AssertApartAndInside(laid);
        var area = laid.Sum(r => (long)r.Width * r.Height);
        Assert.True(area > 0.7 * Page * Page, $"only {area * 100.0 / Page / Page:F0} % of the page laid before it refused pictures");
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    [InlineData(Page + 1, 10)]
    public void A_picture_that_cannot_lie_on_any_page_is_refused(int width, int height) =>
        Assert.Null(new SkylinePacker(Page).TryPlace(width, height));

    /// <summary>
    /// Compares each pair once. Intersects is false for rectangles that only share an edge, so
    /// pictures may lie flush.
    /// </summary>
    private static void AssertApartAndInside(List<Rectangle> laid)
    {
        var page = new Rectangle(0, 0, Page, Page);
        for (var i = 0; i < laid.Count; i++)
        {
            Assert.True(page.Contains(laid[i]), $"{laid[i]} is past the page");
            for (var j = i + 1; j < laid.Count; j++)
                Assert.False(laid[i].Intersects(laid[j]), $"{laid[i]} and {laid[j]} overlap");
        }
    }
}
