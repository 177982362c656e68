namespace Desktop.Tests;

/// <summary>One game per home: the lock, the second start's request for the window, and the home let go at the end.</summary>
public sealed class SingleGameTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("catclimb-single-").FullName;

    [Fact]
    public void A_second_claim_on_a_home_is_refused_and_its_request_brings_the_first_games_window_forward()
    {
        var forwards = 0;
        using (var first = SingleGame.Claim(_folder, () => Interlocked.Increment(ref forwards)))
        {
            Assert.NotNull(first);
            Assert.Null(SingleGame.Claim(_folder, () => { }));

            Assert.True(SingleGame.AskForward(_folder));
            Waiting.Until(() => Volatile.Read(ref forwards) == 1, () => { }, "the first game to be asked forward");
        }

        // Let go at the end, the socket with it: the next start owns the home and nobody answers the old socket.
        Assert.False(SingleGame.AskForward(_folder));
        using var next = SingleGame.Claim(_folder, () => { });
        Assert.NotNull(next);
    }

    [Fact]
    public void A_socket_left_by_a_game_that_ended_without_tidying_up_does_not_stop_the_next_one()
    {
        File.WriteAllText(Path.Combine(_folder, SingleGame.SOCKET_FILE), "stale");
        var forwards = 0;
        using var game = SingleGame.Claim(_folder, () => Interlocked.Increment(ref forwards));

        Assert.NotNull(game);
        Assert.True(SingleGame.AskForward(_folder));
        Waiting.Until(() => Volatile.Read(ref forwards) == 1, () => { }, "the game to be asked forward");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
