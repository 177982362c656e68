/*
 * Feeds textured boxes to DrawBatches one at a time and checks the batches it forms, walking each
 * with FirstPiece and NextPiece until a negative index ends it. Hand-written passes are compared
 * with an exact text that Describe builds. Seeded random passes have no expected text, so they are
 * checked against rules: a piece is drawn once, under its own texture, and after the earlier
 * pieces it overlaps. Both tests know a piece by its position in the order of adding, from 0.
 */
using Engine.Desktop.Rendering;

namespace Engine.Desktop.Tests;

/// <summary>
/// Which draws a pass's pieces go out in: as few as the textures allow, and never one that changes what covers what.
/// </summary>
public sealed class DrawBatchesTests
{
    private const string Page = "page";
    private const string Font = "font";
    private const string Other = "other";

    /// <summary>
    /// The expected text lists batches in draw order, each as its texture and its piece indexes, so
    /// "page 0 2 4 | font 1 3 5" means two draws for six pieces. In the last case piece 4 skips
    /// back past piece 3, which it does not overlap, and joins piece 2 rather than piece 0.
    /// </summary>
    public static TheoryData<string, (string texture, (float, float, float, float) box)[], string> Passes => new()
    {
        {
            "two name tags and the score: every pill in one draw, every label in the next",
            [
                (Page, Box(0, 0, 100, 30)), (Font, Box(10, 5, 90, 25)),
                (Page, Box(0, 50, 100, 80)), (Font, Box(10, 55, 90, 75)),
                (Page, Box(200, 0, 300, 30)), (Font, Box(210, 5, 290, 25)),
            ],
            "page 0 2 4 | font 1 3 5"
        },
        {
            "a panel over a label keeps its place after it",
            [(Page, Box(0, 0, 100, 30)), (Font, Box(10, 5, 90, 25)), (Page, Box(0, 0, 300, 300))],
            "page 0 | font 1 | page 2"
        },
        {
            "a piece cannot pass over a third texture it overlaps, though it misses everything on the second",
            [(Page, Box(0, 0, 10, 10)), (Font, Box(100, 0, 110, 10)), (Other, Box(20, 0, 30, 10)), (Page, Box(25, 5, 35, 15))],
            "page 0 | font 1 | other 2 | page 3"
        },
        {
            "boxes that only touch count as overlapping",
            [(Page, Box(0, 0, 10, 10)), (Font, Box(10, 0, 20, 10)), (Page, Box(20, 0, 30, 10))],
            "page 0 | font 1 | page 2"
        },
        {
            "a piece joins the latest batch of its texture, behind which nothing it overlaps was drawn",
            [(Page, Box(0, 0, 10, 10)), (Font, Box(0, 0, 10, 10)), (Page, Box(0, 0, 10, 10)), (Other, Box(50, 50, 60, 60)), (Page, Box(100, 100, 110, 110))],
            "page 0 | font 1 | page 2 4 | other 3"
        },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void Pieces_go_out_grouped_by_texture_where_nothing_they_cover_changes(string pass, (string texture, (float, float, float, float) box)[] pieces, string expected)
    {
        var batches = new DrawBatches();
        foreach (var (texture, (left, top, right, bottom)) in pieces) batches.Add(texture, new PixelBounds(left, top, right, bottom));

        Assert.True(expected == Describe(batches), $"{pass}: expected {expected}, drawn {Describe(batches)}");
    }

    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 300)]
    [InlineData(3, 1000)]
    public void Whatever_the_pieces_every_overlapping_pair_keeps_its_order(int seed, int count)
    {
        var random = new Random(seed);
        var textures = new[] { Page, Font, Other };
        var pieces = new (string texture, PixelBounds box)[count];
        var batches = new DrawBatches();
        for (var i = 0; i < count; i++)
        {
            // The upper bounds of Next are exclusive, so boxes are 1 to 119 wide and 1 to 59 high,
            // never empty.
            var (x, y) = (random.Next(0, 540), random.Next(0, 960));
            pieces[i] = (textures[random.Next(textures.Length)], new PixelBounds(x, y, x + random.Next(1, 120), y + random.Next(1, 60)));
            // Add must return the running index, because the checks below use the batches' indexes
            // to look up this array.
            Assert.Equal(i, batches.Add(pieces[i].texture, pieces[i].box));
        }

        var drawnAt = new int[count];
        // -1 marks a piece not drawn yet, so meeting a piece twice fails in the walk; the final
        // position then shows that none was left out.
        Array.Fill(drawnAt, -1);
        var position = 0;
        for (var b = 0; b < batches.batchCount; b++)
        for (var p = batches.FirstPiece(b); p >= 0; p = batches.NextPiece(p))
        {
            Assert.Same(pieces[p].texture, batches.TextureOf(b));
            Assert.Equal(-1, drawnAt[p]);
            drawnAt[p] = position++;
        }
        Assert.Equal(count, position);
        for (var i = 0; i < count; i++)
        for (var j = i + 1; j < count; j++)
            if (pieces[i].box.Overlaps(pieces[j].box))
                Assert.True(drawnAt[i] < drawnAt[j], $"pieces {i} and {j} overlap, but {j} is drawn first");
        // Counts the draws needed if only neighbouring pieces of one texture were merged: page,
        // page, font, page gives 3. Batching has to beat that number, or keeping the order would
        // prove nothing about grouping.
        var changes = 1;
        for (var i = 1; i < count; i++)
            if (!ReferenceEquals(pieces[i].texture, pieces[i - 1].texture)) changes++;
        Assert.True(batches.batchCount < changes, $"{batches.batchCount} draws for {changes} changes of texture");
    }

    private static (float, float, float, float) Box(float left, float top, float right, float bottom) => (left, top, right, bottom);

    private static string Describe(DrawBatches batches)
    {
        var parts = new List<string>();
        for (var b = 0; b < batches.batchCount; b++)
        {
            var pieces = new List<int>();
            for (var p = batches.FirstPiece(b); p >= 0; p = batches.NextPiece(p)) pieces.Add(p);
            parts.Add(batches.TextureOf(b) + " " + string.Join(' ', pieces));
        }
        return string.Join(" | ", parts);
    }
}
