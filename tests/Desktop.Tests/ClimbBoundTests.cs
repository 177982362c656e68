using Actor;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Model;
using Scenes;
using Server.Options;

namespace Desktop.Tests;

/// <summary>
/// The server refuses a run that climbed faster than the game allows; this keeps its bound in step with the game's
/// own physics, so a change of gravity, boost, dash or speed steps that makes the game faster cannot make honest
/// runs be refused.
/// </summary>
public sealed class ClimbBoundTests
{
    [Fact]
    public void The_servers_climb_bound_covers_the_fastest_climb_the_game_allows()
    {
        using var host = new HeadlessHost(new EngineServices());
        var boost = host.world.Build(() => new GameObject("Boost").AddComponent<BoostPlatform>().jumpForce);
        var fastestScale = Character.TimeScaleForHeight(float.MaxValue);
        var gravity = InGameScene.GRAVITY;

        // Pushed only while falling, at most at the boost's speed: between pushes the cat averages half of it.
        var pace = boost / 2f * fastestScale;
        // The dash holds its speed for its real-time length, then coasts to a stop (slower on average than the pace,
        // so the coast adds nothing past it); a run may end early in a boost's rise, ahead of the average.
        var dash = (Character.DASH_STEPS / 60f) * (Character.DASH_SPEED * fastestScale - pace);
        var coast = Character.DASH_SPEED * Character.DASH_SPEED / (2f * gravity) - pace * Character.DASH_SPEED / gravity / fastestScale;
        var lastBoost = boost * boost / (8f * gravity);
        dash += Math.Max(0f, coast);
        var rules = new RulesOptions();

        Assert.True(rules.ClimbMetresPerSecond >= pace, $"the game can climb {pace} m/s; the server allows {rules.ClimbMetresPerSecond}");
        Assert.True(rules.ClimbAllowanceMetres >= dash + lastBoost, $"the dash and a last boost add {dash + lastBoost} m; the server allows {rules.ClimbAllowanceMetres}");
        Assert.True(rules.MinimumRunTime.TotalSeconds <= Character.START_STEPS / 60f, "no run is shorter than its opening countdown");
    }
}
