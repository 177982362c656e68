using Actor;
using Manager.InGame;
using Server.Services;

namespace Server.Tests.Rules;

/// <summary>
/// The replay's cap, the steps the time since a run was dealt allows, keeps in step with the game: a time scale the
/// game gains past the cap's would make honest long runs be refused as too long.
/// </summary>
public sealed class ReplayCapTests
{
    [Fact]
    public void A_second_allows_the_steps_of_the_fastest_time_scale_the_game_runs_at()
    {
        var fastest = MathF.Max(Character.TimeScaleForHeight(float.MaxValue), InGameManager.RESUME_TIME_SCALE);

        Assert.True(RunService.AllowedSteps(60_000) >= 60 * 60 * fastest, $"a minute allows {RunService.AllowedSteps(60_000)} steps");
        Assert.True(RunService.AllowedSteps(0) >= Character.START_STEPS, "a run is dealt a moment before its countdown");
    }
}
