/*
 * Checks how the column is laid, filled and cleared, mostly by calling the generator directly
 * rather than by climbing. A test moves lastItemPos to the height it wants, calls UpdatePlatform
 * and looks at what was added to the pool's active list. New items are appended to that list, so
 * skipping the earlier count gives just the new ones. Sector and kind draws are tested apart from
 * the scene, in a bare World that supplies the random source.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Model;
using Util;

namespace Game.Tests.Run;

/// <summary>The column: the opening stack, sectors, bands, special platforms, coins, clouds, meteors and recycling.</summary>
public class LevelGeneratorTests
{
    /// <summary>
    /// The active list mixes platforms with coins, clouds and meteors; this set picks out the
    /// platforms.
    /// </summary>
    private static readonly string[] PlatformTags = [Tags.BRICK, Tags.MOVING, Tags.SPIKE, Tags.SWITCH, Tags.BROKEN, Tags.BOOST];
    /// <summary>
    /// Moving platforms are left out, since from 400 up they are the ordinary kind and may follow
    /// one another.
    /// </summary>
    private static readonly string[] SpecialTags = [Tags.SPIKE, Tags.SWITCH, Tags.BROKEN, Tags.BOOST];

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void The_opening_stack_is_ten_plain_platforms_2_apart_each_in_another_sector_than_the_one_below(int seed)
    {
        using var run = new RunScene(seed);
        run.host.Step();
        var platforms = run.pool.activeItems.Where(i => i.tag == Tags.BRICK).ToList();

        // Equal counts mean that the opening holds nothing but plain platforms: no coin, cloud or
        // special kind.
        Assert.Equal(run.pool.activeItems.Count, platforms.Count);
        Assert.Equal(Enumerable.Range(1, 10).Select(i => 2f * i), platforms.Select(p => p.transform.position.Y));
        Assert.Equal(0f, platforms[0].transform.position.X);
        // Compares from the second platform on; the first is fixed at x 0 and the one above it may
        // share its sector.
        for (var i = 2; i < platforms.Count; i++)
            Assert.NotEqual(Sector(platforms[i - 1]), Sector(platforms[i]));
        Assert.All(platforms, p => Assert.Equal(0.75f, p.GetComponent<EdgeCollider2D>()!.points[1].X));
        Assert.Equal(20f, run.generator.lastItemPos.Y);
        Assert.Equal(10, run.generator.instantiateBlockCount);
        Assert.Equal(0, run.generator.instantiateGoldCount);
    }

    [Theory]
    [InlineData(3, new[] { -2, -1, 0, 1, 2 })]
    [InlineData(-1, new[] { -2, 0, 1, 2 })]
    [InlineData(0, new[] { -2, -1, 1, 2 })]
    [InlineData(2, new[] { -2, -1, 0, 1 })]
    public void A_new_sector_is_any_of_the_five_but_the_previous_one(int previous, int[] possible)
    {
        // RandomUtil is static and draws from the current world's random source, so a World has to
        // exist first.
        using var world = new World();
        // A previous sector of 3 lies outside -2 to 2 and so excludes nothing. With 400 draws it
        // is practically certain that each allowed sector turns up.
        var seen = Enumerable.Range(0, 400).Select(_ => RandomUtil.GetRandomSector(previous)).Distinct().Order();
        Assert.Equal(possible, seen);
        // Spawn points stray up to 0.1 from the middle of their sector, so sector 1 gives 0.9 to
        // 1.1.
        var points = Enumerable.Range(0, 200).Select(_ => RandomUtil.GetRandomSpawnPoint(1)).ToList();
        Assert.All(points, x => Assert.InRange(x, 0.9f, 1.1f));
    }

    /// <summary>
    /// The rows test both ends of each share of a draw from 0 to 99. The normal mix is 10 boost, 30
    /// spike, 30 switch and 30 broken; the hard mix is 5, 40, 40 and 15.
    /// </summary>
    [Theory]
    [InlineData(0, false, PlatformType.BOOST)]
    [InlineData(9, false, PlatformType.BOOST)]
    [InlineData(10, false, PlatformType.SPIKE)]
    [InlineData(39, false, PlatformType.SPIKE)]
    [InlineData(40, false, PlatformType.SWITCH)]
    [InlineData(69, false, PlatformType.SWITCH)]
    [InlineData(70, false, PlatformType.BROKEN)]
    [InlineData(99, false, PlatformType.BROKEN)]
    [InlineData(4, true, PlatformType.BOOST)]
    [InlineData(5, true, PlatformType.SPIKE)]
    [InlineData(44, true, PlatformType.SPIKE)]
    [InlineData(45, true, PlatformType.SWITCH)]
    [InlineData(84, true, PlatformType.SWITCH)]
    [InlineData(85, true, PlatformType.BROKEN)]
    [InlineData(99, true, PlatformType.BROKEN)]
    public void The_special_kind_follows_the_draw_in_the_normal_and_the_hard_mix(int draw, bool hard, PlatformType expected)
    {
        using var world = new World(new EngineServices { random = new FixedDraw(draw) });
        Assert.Equal(expected, RandomUtil.GetRandomPlatformType(hard));
    }

    /// <summary>The band comes from the new platform's height; its kind from the previous one's (48: always plain).</summary>
    [Theory]
    [InlineData(46f, 0.75f, 0)]
    [InlineData(48f, 0.5f, 1)]
    [InlineData(198f, 0.4f, 2)]
    [InlineData(398f, 0.35f, 3)]
    [InlineData(798f, 0.25f, 4)]
    [InlineData(2000f, 0.25f, 4)]
    public void A_new_platform_takes_the_width_and_look_of_its_height_band(float previous, float halfWidth, int band)
    {
        using var run = new RunScene();
        run.host.Step();
        // Stands in for a climb: the next platform goes 2 above this height, so 46 gives one at 48
        // in the first band and 48 gives one at 50 in the second.
        run.generator.lastItemPos = new Vector2(0f, previous);
        var before = run.pool.activeItems.Count;
        run.generator.UpdatePlatform();
        var platform = run.pool.activeItems.Skip(before).First(i => PlatformTags.Contains(i.tag));

        Assert.Equal(previous + 2f, platform.transform.position.Y);
        var edge = platform.GetComponent<EdgeCollider2D>()!.points;
        Assert.Equal(new Vector2(-halfWidth, 0f), edge[0]);
        Assert.Equal(new Vector2(halfWidth, 0f), edge[1]);
        // The band number is also the index into the sprite list of the platform's kind, so those
        // lists must keep the order of the bands.
        Assert.Same(SpritesFor(run, platform.tag)[band], platform.GetComponent<SpriteRenderer>()!.sprite);
        if (previous < 50f) Assert.Equal(Tags.BRICK, platform.tag);
    }

    [Fact]
    public void Clouds_start_above_30_and_come_at_most_once_every_6_units()
    {
        using var run = new RunScene();
        run.host.Step();
        run.generator.lastItemPos = new Vector2(0f, 28f);
        // Each call raises the top by 4, from 28 to 44. After the cloud at 32, height 36 is only 4
        // further and gets none, while 40 is 8 further and does. The cloud tags take turns.
        for (var i = 0; i < 4; i++) run.generator.UpdatePlatform();

        var clouds = run.pool.activeItems.Where(i => i.tag.StartsWith("Cloud")).ToList();
        Assert.Equal(new[] { 32f, 40f }, clouds.Select(c => c.transform.position.Y));
        Assert.Equal(new[] { Tags.CLOUD0, Tags.CLOUD1 }, clouds.Select(c => c.tag));
        Assert.All(clouds, c => Assert.InRange(c.transform.position.X, -2f, 2f));
    }

    [Fact]
    public void Meteors_come_from_800_ten_units_above_the_cat_then_only_after_50_more()
    {
        using var run = new RunScene();
        run.host.Step();
        run.generator.SpawnMeteo(799.99f);
        Assert.Empty(Meteors(run));

        run.generator.SpawnMeteo(800f);
        var first = Assert.Single(Meteors(run));
        Assert.Equal(810f, first.transform.position.Y);
        // Sector -1 is barred for meteors, as it is for coins.
        Assert.NotEqual(-1f, first.transform.position.X);

        // 849 is 49 above the last meteor's cat height and brings none; 850 is exactly 50 above
        // and is enough.
        run.generator.SpawnMeteo(849f);
        Assert.Single(Meteors(run));
        run.generator.SpawnMeteo(850f);
        Assert.Equal(2, Meteors(run).Count);
    }

    /// <summary>
    /// Laid from a given height on: no two special platforms in a row, the others plain below 400 and moving from
    /// 400; every bouncing platform but a boost bounces at 13.5; coins one above their platform in any sector but −1.
    /// </summary>
    [Theory]
    [InlineData(100f, Tags.BRICK)]
    [InlineData(500f, Tags.MOVING)]
    [InlineData(900f, Tags.MOVING)]
    public void Special_platforms_never_follow_each_other_and_the_rest_is_ordinary(float start, string ordinary)
    {
        using var run = new RunScene(seed: 5);
        run.host.Step();
        var generator = run.generator;
        generator.lastItemPos = new Vector2(0f, start);
        // Takes the cat's place for RemovePrevPlatform, which needs only an object with a height.
        var marker = new GameObject("marker");
        var laid = new List<Poolable>();
        var specials = 0;
        for (var call = 0; call < 70; call++)
        {
            // Counted afresh before each call, because the removal at the end of the loop shortens
            // the list.
            var before = run.pool.activeItems.Count;
            generator.UpdatePlatform();
            var added = run.pool.activeItems.Skip(before).ToList();
            laid.AddRange(added.Where(i => PlatformTags.Contains(i.tag)));
            foreach (var coin in added.Where(i => i.tag == Tags.GOLD))
            {
                Assert.Contains(coin.transform.position.X, new[] { -2f, 0f, 1f, 2f });
                Assert.Contains(added, p => PlatformTags.Contains(p.tag) && p.transform.position.Y + 1f == coin.transform.position.Y);
            }
            // With the marker at the top, what lies more than 5 below goes back to the pool, so
            // later calls also lay reused platforms.
            marker.transform.position = new Vector3(0f, generator.lastItemPos.Y, 0f);
            generator.RemovePrevPlatform(marker);
        }

        for (var i = 0; i < laid.Count; i++)
        {
            var special = SpecialTags.Contains(laid[i].tag);
            if (special) specials++;
            else Assert.Equal(ordinary, laid[i].tag);
            if (i > 0) Assert.False(special && SpecialTags.Contains(laid[i - 1].tag), $"two special platforms in a row at {laid[i].transform.position.Y}");
            // Spikes have no bounce, so JumpForce gives null for them and the comparison expects
            // null too.
            float? expectedForce = laid[i].tag switch { Tags.BOOST => 50f, Tags.SPIKE => null, _ => 13.5f };
            Assert.Equal(expectedForce, JumpForce(laid[i]));
        }
        // The lower bound keeps the test from passing on a column without specials. The upper one
        // follows from the rule: 70 calls lay 140 platforms, and with no two specials in a row at
        // most half can be special.
        Assert.InRange(specials, 5, 70);
    }

    /// <summary>
    /// The distance must be more than 5: 105 - 100 is exactly 5 and the coin stays, while 5.01
    /// removes it.
    /// </summary>
    [Theory]
    [InlineData(105f, true)]
    [InlineData(105.01f, false)]
    public void An_actor_exactly_5_below_the_cat_stays_and_one_further_goes_back_to_its_pool(float catY, bool stays)
    {
        using var run = new RunScene();
        run.host.Step();
        var coin = run.pool.PopGold();
        coin.transform.position = new Vector3(0f, 100f, 0f);
        var marker = new GameObject("marker");
        marker.transform.position = new Vector3(0f, catY, 0f);

        run.generator.RemovePrevPlatform(marker);

        Assert.Equal(stays, coin.activeSelf);
        Assert.Equal(stays, run.pool.activeItems.Contains(coin.GetComponent<Poolable>()!));
        // Getting the very same coin from the next pop proves that it went back to its pool and
        // was not just switched off.
        if (!stays) Assert.Same(coin, run.pool.PopGold());
    }

    [Fact]
    public void A_plain_platform_laid_after_the_stack_bounces_at_13_5_whatever_it_carried_before()
    {
        using var run = new RunScene();
        run.host.Step();
        var reused = run.pool.Pop();
        // A force of 30 is left on a pooled platform to imitate an earlier use; laying it again
        // has to overwrite that.
        reused.GetComponent<Model.Platform>()!.jumpForce = 30f;
        run.pool.Push(reused.GetComponent<Poolable>()!);
        run.generator.UpdatePlatform();
        // Active again means that this very platform was taken from the pool; without this check
        // the force below could belong to an unused one.
        Assert.True(reused.activeSelf);
        Assert.Equal(13.5f, reused.GetComponent<Model.Platform>()!.jumpForce);
    }

    /// <summary>
    /// Rounding undoes the stray of up to 0.1 around the sector's middle, so 0.93 gives 1.
    /// </summary>
    private static int Sector(Poolable platform) => (int)MathF.Round(platform.transform.position.X);

    private static List<Poolable> Meteors(RunScene run) => run.pool.activeItems.Where(i => i.tag == Tags.METEO).ToList();

    /// <summary>
    /// The default covers moving platforms as well as plain ones: both use the brick sprites.
    /// </summary>
    private static List<Sprite> SpritesFor(RunScene run, string tag) => tag switch
    {
        Tags.SPIKE => run.generator.spikeSpriteArray,
        Tags.SWITCH => run.generator.switchSpriteArray,
        Tags.BROKEN => run.generator.brokenSpriteArray,
        Tags.BOOST => run.generator.boostSpriteArray,
        _ => run.generator.brickSpriteArray,
    };

    /// <summary>
    /// Each platform type holds its own jumpForce, so they are matched one by one; other types,
    /// spikes among them, give null.
    /// </summary>
    private static float? JumpForce(Poolable platform) => platform switch
    {
        Model.Platform p => p.jumpForce,
        MovingPlatform p => p.jumpForce,
        SwitchPlatform p => p.jumpForce,
        BrokenPlatform p => p.jumpForce,
        BoostPlatform p => p.jumpForce,
        _ => null,
    };

    /// <summary>A random source whose whole-number draws are all one value.</summary>
    private sealed class FixedDraw(int value) : IRandomSource
    {
        /// <summary>
        /// The bounds are ignored, so the caller must pass a value within the range that the code
        /// under test asks for.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive) => value;
        public float Range(float minInclusive, float maxInclusive) => minInclusive;
    }
}
