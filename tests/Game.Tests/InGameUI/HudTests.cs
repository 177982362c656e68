/*
 * Runs the in-game HUD inside a HudScene and reads back its labels, countdown, shop cards and cat
 * heads. The label tests change what the HUD draws from, the balance in scene.data.Gold or the run
 * in scene.ui.run, and then step the host, since the new text is expected only after a frame. The
 * countdown test moves time with host.Advance instead, and the skin test stores its setting before
 * the scene starts.
 */
using Game.Tests.Run;
using Engine;

namespace Game.Tests.InGameUI;

/// <summary>The opening countdown, the HUD's numbers and the cat's head.</summary>
public class HudTests
{
    [Theory]
    [InlineData(0, 0, "0", "0m")]
    [InlineData(1234, 12345, "1,234", "12,345m")]
    [InlineData(999, 1000, "999", "1,000m")]
    public void The_labels_show_gold_and_height_grouped_with_explicit_zeros(int gold, int meter, string goldText, string meterText)
    {
        // The starting 77 matches none of the cases, so the later check can pass only if the label
        // followed the new balance.
        using var scene = new HudScene(gold: 77);
        Assert.Equal("77", scene.ui.goldText!.text);

        scene.data.Gold = gold;
        scene.ui.run.Reach(meter);
        scene.host.Step();

        Assert.Equal(goldText, scene.ui.goldText.text);
        Assert.Equal(meterText, scene.ui.meterText!.text);
        Assert.Equal(meter, scene.ui.FinalScore());
    }

    /// <summary>The HUD's gold is the server's balance and the run's coins; the height, the best the run reached.</summary>
    [Fact]
    public void The_gold_is_the_balance_and_the_runs_coins_and_the_height_keeps_the_best_through_the_fall()
    {
        using var scene = new HudScene(gold: 400);
        scene.SkipToPlay();
        scene.ui.run.Collect(20);
        // Height is shown in whole metres: 42.5 must read 42m, not 43m.
        scene.cat.transform.position = new System.Numerics.Vector3(0f, 42.5f, 0f);
        scene.host.Step();
        Assert.Equal(("420", "42m"), (scene.ui.goldText!.text, scene.ui.meterText!.text));

        scene.DieAndWaitForScreen();
        // The balance drops but the run keeps its 20 coins, so the label must read 300 + 20 = 320,
        // while the height stays at 42 although the cat has died.
        scene.data.Gold = 300;
        scene.host.Step();

        Assert.Equal(("320", "42m"), (scene.ui.goldText.text, scene.ui.meterText.text));
        Assert.Equal(42, scene.ui.FinalScore());
    }

    /// <summary>3, 2, 1 a second each in real time; then the shop goes, and the pause button comes two seconds later.</summary>
    [Fact]
    public void The_countdown_reads_three_two_one_then_the_shop_goes_and_pause_comes_two_seconds_later()
    {
        using var scene = new HudScene(gold: 500);
        var label = scene.ui.counterLabel!;
        var shop = new[] { scene.ui.shieldButton!.transform.parent!.gameObject, scene.ui.boostButton!.transform.parent!.gameObject };
        var pause = scene.ui.pauseButton!.gameObject;

        Assert.Equal(("3", true), (label.text, label.gameObject.activeSelf));
        // Even with the game stopped: the countdown waits in real time.
        Time.timeScale = 0f;
        scene.host.Advance(1f);
        Assert.Equal("2", label.text);
        scene.host.Advance(1f);
        Assert.Equal("1", label.text);
        Assert.All(shop, card => Assert.True(card.activeSelf));

        scene.host.Advance(1f);
        Assert.False(label.gameObject.activeSelf);
        Assert.All(shop, card => Assert.False(card.activeSelf));
        Assert.False(pause.activeSelf);

        // The two steps bracket the two-second mark: hidden at 1.9 s, shown at 2.1 s.
        scene.host.Advance(1.9f);
        Assert.False(pause.activeSelf);
        scene.host.Advance(0.2f);
        Assert.True(pause.activeSelf);
    }

    [Theory]
    [InlineData(null, "Default")]
    [InlineData(3, "Witch")]
    [InlineData(9, "Christmas")]
    [InlineData(12, "Default")]
    public void The_heads_show_the_chosen_skin(int? selected, string skin)
    {
        using var scene = new HudScene(stored: s =>
        {
            // A null case leaves the key missing, which must give the same Default skin as the
            // stored 12.
            if (selected is { } index) s.SetInt(SettingsKeys.SELECTED_CHARACTER, index);
        });
        var expected = $"sprites/cats/{skin}/head.png";
        Assert.Equal(expected, scene.ui.scoreHead!.sprite!.texture.assetPath);
        Assert.Equal(expected, scene.ui.gameOverHead!.sprite!.texture.assetPath);
    }
}
