/*
 * Plays numbered one-shots into a recording audio channel and checks that its log is the end of
 * that sequence while its counter covers the whole of it.
 */
using Engine.Platform;

namespace Engine.Tests;

public class RecordingAudioTests
{
    private const int History = RecordingAudio.RecordingChannel.ONE_SHOT_HISTORY;

    [Theory]
    [InlineData(3)]
    [InlineData(History)]
    [InlineData(2 * History + 1)]
    [InlineData(2 * History)]
    [InlineData(5 * History + 7)]
    public void A_channel_keeps_the_latest_one_shots_in_order_and_counts_them_all(int played)
    {
        var channel = new RecordingAudio().effects;
        var clips = new[] { new AudioClip("bounce", 0.1f), new AudioClip("coin", 0.2f), new AudioClip("die", 0.5f) };
        // The index doubles as the volume, so a kept entry reveals its exact place; the clip alone
        // repeats every three plays.
        for (var i = 0; i < played; i++) channel.PlayOneShot(clips[i % 3], volumeScale: i);

        Assert.Equal(played, channel.oneShotCount);
        var kept = channel.oneShots;
        // Past History plays the log may hold up to 2 * History entries, so only a range is fixed.
        Assert.InRange(kept.Count, Math.Min(played, History), Math.Min(played, 2 * History));
        // Whatever was dropped, what is left is the unbroken tail of what was played.
        var first = played - kept.Count;
        for (var k = 0; k < kept.Count; k++)
        {
            Assert.Same(clips[(first + k) % 3], kept[k].clip);
            Assert.Equal(first + k, kept[k].volume);
        }
    }
}
