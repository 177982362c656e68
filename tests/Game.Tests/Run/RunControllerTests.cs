using Actor;
using Scenes;
using Game.Tests.Run;
using Model.Protocol;
using Engine;
using Engine.Physics;
using Manager.InGame;

namespace Game.Tests.Run;

/// <summary>The course of a run: the opening hold, the edge check, game over with its death animation, the revive.</summary>
public class RunControllerTests
{
    // 1080 x 1920 at orthographic size 5: the column is 2.8125 wide each way, exactly representable.
    private const float HalfWidth = 2.8125f;
    private const float CameraStartY = 4f;

    /// <summary>
    /// The hold counts from the scene's creation, the launch from the cat's first frame, so the body is already
    /// dynamic when the launch comes and the launch is never lost on a static body.
    /// </summary>
    [Fact]
    public void The_cat_hangs_still_through_the_hold_and_launches_when_it_ends()
    {
        using var run = new RunScene();
        run.host.Step(179);
        Assert.Equal(RigidbodyType2D.Static, run.body.bodyType);
        Assert.Equal(0.6f, run.cat.transform.position.Y, 3);

        run.host.Step();
        Assert.Equal(RigidbodyType2D.Dynamic, run.body.bodyType);
        // Launched at the start of its 180th step, then pulled down through that step.
        Assert.Equal(Character.LAUNCH_SPEED - InGameScene.GRAVITY / 60f, run.body.velocity.Y, 1e-3);
    }

    /// <summary>The death animation moves the cat to x′ one unit up: x+1 after a left death, x−1 after a right one.</summary>
    [Theory]
    [InlineData(HalfWidth, 2f, null)]
    [InlineData(-HalfWidth, 2f, null)]
    [InlineData(0f, CameraStartY - 5f, null)]
    [InlineData(2.82f, 2f, 1.82f)]
    [InlineData(-3.2f, 2f, -2.2f)]
    [InlineData(0.5f, CameraStartY - 5.01f, 0.5f)]
    [InlineData(3f, -3f, 2f)]
    [InlineData(-3f, -3f, -2f)]
    public void The_edge_check_uses_strict_limits_in_the_order_right_left_bottom(float x, float y, float? deathX)
    {
        using var run = new RunScene();
        run.host.Step();
        run.PlaceCat(x, y);
        run.host.Step();
        Assert.Equal(deathX is not null, run.manager.isGameOver);
        if (deathX is null) return;

        // 0.5 s pause, then a 1 s hop: at 1.5 s of game time the cat stands at (x′, y + 1).
        run.host.Advance(1.5f);
        Assert.Equal(deathX.Value, run.cat.transform.position.X, 3);
        Assert.Equal(y + 1f, run.cat.transform.position.Y, 1);
        Assert.False(run.character.enabled);
    }

    [Fact]
    public void A_shield_absorbs_an_obstacle_without_touching_the_run()
    {
        using var run = new RunScene();
        run.host.Step();
        run.manager.run.GiveItem(ItemIds.SHIELD);
        run.manager.CreateShield();
        run.host.Step();
        var shield = run.cat.transform.GetChild(0).gameObject;
        Assert.True(shield.activeSelf);

        run.manager.GameOver(GameOverType.OBSTACLE);
        run.host.Step(60);

        Assert.False(run.manager.run.shieldOn);
        Assert.False(shield.activeSelf);
        Assert.False(run.manager.isGameOver);
        Assert.True(run.character.enabled);
        Assert.Equal(0.6f, run.cat.transform.position.Y, 3);
    }

    [Fact]
    public void An_edge_death_ends_the_run_even_with_a_shield_and_clears_both_items()
    {
        using var run = new RunScene();
        run.host.Step();
        run.manager.run.GiveItem(ItemIds.SHIELD);
        run.manager.run.GiveItem(ItemIds.BOOST);
        run.manager.CreateShield();
        run.host.Step();

        run.PlaceCat(-3f, 2f);
        run.host.Step();

        Assert.True(run.manager.isGameOver);
        Assert.False(run.manager.run.shieldOn);
        Assert.False(run.manager.run.boostOn);
        Assert.False(run.cat.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(RigidbodyType2D.Static, run.body.bodyType);
    }

    /// <summary>
    /// After the death animation: the count goes up and is stored; below three the continue offer opens, from three
    /// on the death-ad path stops the music, resets the stored count and then opens the same offer.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 2, false)]
    [InlineData(2, 0, true)]
    [InlineData(7, 0, true)]
    public void A_game_over_offers_the_continue_directly_or_through_the_death_ad_path(int stored, int storedAfter, bool adPath)
    {
        using var run = new RunScene(storedSettings: s => s.SetInt(SettingsKeys.DEATH_COUNT, stored));
        run.SkipOpening();
        Assert.True(run.audio.music.isPlaying);

        run.PlaceCat(0f, run.cameraTransform.position.Y - 6f);
        run.host.Step();
        Assert.True(run.manager.isGameOver);
        run.host.Advance(2.6f);

        Assert.Equal(stored + 1, run.manager.GetComponent<RunPresenter>()!.deathCount);
        Assert.Equal(storedAfter, run.settings.GetInt(SettingsKeys.DEATH_COUNT));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(adPath, !run.audio.music.isPlaying);
        Assert.True(run.ui.continuePanel!.activeSelf);
        Assert.False(run.ui.gameOverPanel!.activeSelf);
        Assert.Equal(RigidbodyType2D.Static, run.body.bodyType);
        Assert.True(run.character.enabled);
    }

    [Fact]
    public void An_obstacle_met_while_dying_does_not_count_a_second_death()
    {
        using var run = new RunScene();
        run.SkipOpening();
        run.PlaceCat(3f, run.cat.transform.position.Y);
        run.host.Step();
        run.host.Advance(1f);
        run.manager.GameOver(GameOverType.OBSTACLE);
        run.host.Advance(2f);
        Assert.Equal(1, run.manager.GetComponent<RunPresenter>()!.deathCount);
        Assert.Equal(1, run.settings.GetInt(SettingsKeys.DEATH_COUNT));
    }

    [Fact]
    public void The_server_going_out_of_reach_mid_run_holds_the_run_still_under_the_network_notice_until_it_is_closed()
    {
        using var run = new RunScene();
        run.SkipOpening();
        run.application.isReachable = false;
        run.host.Step();
        var held = run.cat.transform.position;
        run.host.Advance(3f);

        Assert.True(run.ui.noticePanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(held, run.cat.transform.position);
        Assert.False(run.manager.isGameOver);

        // Without a lobby to go to, the close starts a fresh run, which plays.
        run.ui.DidTappedNoticeCloseButton();
        run.host.Step(2);
        Assert.False(Time.IsHeld(SpeedHolds.NETWORK));
    }

    [Fact]
    public void Offline_the_death_ad_path_leaves_the_run_stopped_under_the_network_notice()
    {
        using var run = new RunScene(storedSettings: s => s.SetInt(SettingsKeys.DEATH_COUNT, 2));
        // The notice said once and closed: the run that follows plays on offline, unannounced, to its end.
        run.application.isReachable = false;
        run.host.Step();
        run.ui.DidTappedNoticeCloseButton();
        run.host.Step();
        Assert.False(run.ui.noticePanel!.activeSelf);
        run.SkipOpening();
        run.PlaceCat(3f, run.cat.transform.position.Y);
        run.host.Step();
        run.host.Advance(2.6f);

        Assert.Equal(3, run.settings.GetInt(SettingsKeys.DEATH_COUNT));
        Assert.Equal(0f, Time.timeScale);
        Assert.False(run.ui.continuePanel!.activeSelf);
        Assert.True(run.ui.noticePanel!.activeSelf);
    }

    [Fact]
    public void A_revive_counts_down_in_real_time_then_drops_the_cat_from_rest_and_the_next_death_goes_to_the_result()
    {
        using var run = new RunScene();
        run.SkipOpening();
        run.PlaceCat(-3f, run.cat.transform.position.Y);
        run.host.Step();
        run.host.Advance(2.6f);
        var cameraY = run.cameraTransform.position.Y;

        run.manager.ReviveGame();
        Assert.True(run.manager.isRevived);
        Assert.False(run.manager.isGameOver);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, run.cat.transform.position.X);
        Assert.Equal(cameraY, run.cat.transform.position.Y);
        var label = run.ui.counterLabel!;
        Assert.Equal("3", label.text);
        Assert.True(label.gameObject.activeSelf);

        run.host.Advance(1f);
        Assert.Equal("2", label.text);
        run.manager.ReviveGame();
        Assert.Equal("2", label.text);
        run.host.Advance(1f);
        Assert.Equal("1", label.text);
        Assert.Equal(cameraY, run.cat.transform.position.Y);

        run.host.Advance(1f);
        Assert.False(label.gameObject.activeSelf);
        Assert.Equal(1.2f, Time.timeScale);
        Assert.Equal(RigidbodyType2D.Dynamic, run.body.bodyType);
        run.host.Step(3);
        Assert.NotEqual(0f, run.body.velocity.Y);
        Assert.Equal(0f, run.body.velocity.X);

        run.PlaceCat(3f, run.cat.transform.position.Y);
        run.host.Step();
        run.host.Advance(2.6f);
        Assert.True(run.ui.gameOverPanel!.activeSelf);
    }

    [Fact]
    public void The_camera_follows_the_cat_up_and_never_down()
    {
        using var run = new RunScene();
        run.SkipOpening();
        run.host.StepUntil(() => run.body.velocity.Y < 0f);
        var top = run.cameraTransform.position.Y;
        Assert.Equal(run.character.transform.position.Y, top, 0);
        run.host.Step(10);
        Assert.Equal(top, run.cameraTransform.position.Y);
        Assert.True(run.cat.transform.position.Y < top);
    }
}
