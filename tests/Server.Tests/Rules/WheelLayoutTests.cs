/*
 * Checks the wheel's geometry and odds without a server: which prize lies in which sector, which
 * sector a turn brings under the pointer, and how angles and sectors are drawn. Fixed random seeds
 * make the drawn cases repeatable.
 */
using Server.Rules;

namespace Server.Tests.Rules;

public sealed class WheelLayoutTests
{
    [Fact]
    public void The_picture_pays_its_amounts_sector_by_sector()
    {
        Assert.Equal([100, 200, 50, 300, 100, 500, 150, 1000], WheelLayout.Prizes);
        Assert.Equal(45, WheelLayout.SECTOR_DEGREES);
    }

    /// <summary>
    /// Sectors are 45 degrees wide and centred on multiples of 45, so the borders lie at 22.5, 67.5
    /// and so on. 337 is still in sector 7 (315 + 22.5 = 337.5), 540 wraps to 180 and sector 4, and
    /// -45 wraps to 315 and sector 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(22, 0)]
    [InlineData(23, 1)]
    [InlineData(337, 7)]
    [InlineData(338, 0)]
    [InlineData(360 + 180, 4)]
    [InlineData(-45, 7)]
    public void The_pointer_reads_the_sector_centred_at_the_turn(double turned, int sector) =>
        Assert.Equal(sector, WheelLayout.SectorUnderPointer(turned));

    [Fact]
    public void Every_drawn_angle_lands_well_inside_its_sector()
    {
        var random = new Random(7);
        for (var sector = 0; sector < WheelLayout.SECTOR_COUNT; sector++)
        {
            for (var i = 0; i < 500; i++)
            {
                var angle = WheelLayout.AngleFor(sector, random);
                Assert.InRange(angle, 0, 359);
                Assert.Equal(sector, WheelLayout.SectorUnderPointer(angle + 360));
                // Shortest distance round the circle: for sector 0 and angle 350, (350 + 540) %
                // 360 - 180 = -10, so 10 degrees and not 350.
                var fromCentre = Math.Abs(((angle - sector * 45) % 360 + 540) % 360 - 180);
                Assert.True(fromCentre <= 22.5 - WheelLayout.EDGE_MARGIN_DEGREES, $"angle {angle} is {fromCentre} from the centre of sector {sector}");
            }
        }
    }

    [Fact]
    public void Big_prizes_are_drawn_rarely()
    {
        var random = new Random(11);
        var counts = new int[WheelLayout.SECTOR_COUNT];
        const int draws = 20_000;
        for (var i = 0; i < draws; i++)
            counts[WheelLayout.DrawSector(random)]++;

        Assert.All(counts, c => Assert.True(c > 0));
        // Of 20,000 draws this allows 60 to 400.
        Assert.InRange(counts[7] / (double)draws, 0.003, 0.02);   // 1000 gold
        Assert.InRange(counts[2] / (double)draws, 0.17, 0.23);    // 50 gold
        Assert.True(counts[5] < counts[3] && counts[3] < counts[1]); // 500 < 300 < 200
    }
}
