/*
 * Takes the HUD from the end of a run to the continue panel, and from there to a new run or to the
 * result, in a HudScene without a server. Height and gold are set directly through the meter and
 * the character's gainGold, and a frame is stepped before the run is ended.
 */
using Engine;
using Engine.Platform;
using Scenes;

namespace Game.Tests.InGameUI;

/// <summary>What the interface does when a run ends, until the continue offer exists: the height, the result, a new run.</summary>
public class RunEndTests
{
    public enum Restart { Button, Enter, Space }

    /// <summary>
    /// Against a height of 12, a best of 30 stands, 10 is replaced and 12 is a tie.
    /// </summary>
    [Theory]
    [InlineData(Restart.Button, 30)]
    [InlineData(Restart.Enter, 10)]
    [InlineData(Restart.Space, 12)]
    public void After_a_game_over_a_new_run_starts_at_normal_speed_keeping_the_better_score(Restart how, int best)
    {
        using var scene = new HudScene(bestScore: best);
        var first = scene.ui;
        first.meter = 12;
        scene.host.Step();
        // Called directly, so the panel opens and time stops without the cat having to die.
        first.ContinueRoutine();
        Assert.True(first.continuePanel!.activeSelf);
        Assert.Equal("12m", first.continueScoreLabel!.text);
        Assert.Equal(0f, Time.timeScale);

        switch (how)
        {
            case Restart.Button: scene.Tap(first.continuePanel.transform.Find("Continue Box/Restart Button")!); break;
            case Restart.Enter: scene.Press(Key.Enter); break;
            case Restart.Space: scene.Press(Key.Space); break;
        }
        scene.host.Step();

        // The old interface is kept in first because scene.ui refers to the new run's after the
        // reload.
        Assert.NotSame(first, scene.ui);
        Assert.Equal(InGameScene.NAME, SceneManager.GetActiveScene().name);
        // The panel had set the time scale to 0; left so, the new run would stand still.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(Math.Max(best, 12), scene.data.Score);
        Assert.Equal(1, scene.ButtonSounds);
    }

    [Theory]
    [InlineData(19, 19, false)]
    [InlineData(19, 20, true)]
    [InlineData(0, 0, false)]
    public void The_result_opens_once_with_score_gold_and_a_badge_only_for_a_better_score(int best, int meter, bool badge)
    {
        using var scene = new HudScene(bestScore: best);
        var ui = scene.ui;
        ui.meter = meter;
        ui.character!.gainGold = 1234;
        scene.host.Step();

        ui.TappedContinueExitButton();
        // A repeated tap must not open the result again, which the single game-over and button
        // sounds below confirm.
        ui.TappedContinueExitButton();

        Assert.True(ui.gameOverPanel!.activeSelf);
        Assert.Equal(badge, ui.resultBestScoreLabel!.gameObject.activeSelf);
        Assert.Equal(meter == 0 ? "0m" : $"{meter}m", ui.resultScoreLabel!.text);
        Assert.Equal("1,234", ui.resultGoldLabel!.text);
        Assert.Equal(1, scene.audio.effects.oneShots.Count(s => s.clip.name == SoundManagerPrefab.GAME_OVER));
        Assert.Equal(1, scene.ButtonSounds);
        Assert.False(scene.audio.music.isPlaying);
    }
}
