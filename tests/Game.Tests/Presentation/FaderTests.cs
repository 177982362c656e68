using Engine;
using Engine.Hosting;
using Engine.UI;
using Manager;

namespace Game.Tests.Presentation;

/// <summary>
/// The faded change into a run: cover, a held load of at least two seconds under the cover, uncover; and the
/// cover left alone by every change that does not go through it.
/// </summary>
[Collection(ProcessSingletons.Name)]
public class FaderTests : IDisposable
{
    private const string RUN_MARKER = "Run Marker";
    private const float FRAME = HeadlessHost.DefaultFrameTime;

    private readonly HeadlessHost _host = new();

    public FaderTests()
    {
        // Both scenes build at once: the background load is as fast as it can be.
        _host.world.Scenes.Register(SceneNames.OUT_GAME, () => MakeFader("Lobby Fader"));
        _host.world.Scenes.Register(SceneNames.IN_GAME, () => new GameObject(RUN_MARKER));
        _host.world.Scenes.LoadNow(SceneNames.OUT_GAME);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static FadeCanvasManager fader => FadeCanvasManager.Instance!;
    private static CanvasGroup cover => fader.fadeImage!;

    private static void MakeFader(string name)
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>().sortingOrder = 100;
        var manager = root.AddComponent<FadeCanvasManager>();
        var coverObject = new GameObject("Fade Image", root.transform);
        coverObject.AddComponent<RectTransform>().StretchToParent();
        manager.fadeImage = coverObject.AddComponent<CanvasGroup>();
        // The cover as a scene would leave it by mistake: opaque. The fader makes it transparent before its first frame.
        manager.fadeImage.alpha = 1f;
        var label = new GameObject("Loading Label", coverObject.transform);
        label.AddComponent<RectTransform>();
        manager.loadingLabel = label.AddComponent<Text>();
    }

    [Fact]
    public void An_instant_load_stays_two_seconds_under_the_opaque_cover_with_a_climbing_percentage_then_uncovers()
    {
        Assert.Equal(0f, cover.alpha);
        Assert.False(cover.blocksRaycasts);

        fader.ChangeScene(SceneName.IN_GAME);
        int? opaqueAt = null, loadedAt = null, clearAt = null;
        var shown = new List<int>();
        for (var frame = 1; frame <= 600 && clearAt is null; frame++)
        {
            _host.Step();
            if (opaqueAt is null && cover.alpha >= 1f) opaqueAt = frame;
            if (loadedAt is null && GameObject.Find(RUN_MARKER) is not null) loadedAt = frame;
            if (loadedAt is not null && cover.alpha <= 0f) clearAt = frame;
            // From the frame the run is there, presses reach it, while the cover is still fading away.
            if (loadedAt is not null) Assert.False(cover.blocksRaycasts);
            if (loadedAt is null && opaqueAt is not null)
            {
                Assert.Equal(1f, cover.alpha);
                Assert.True(cover.blocksRaycasts);
                shown.Add(int.Parse(fader.loadingLabel!.text.TrimEnd('%')));
            }
            else if (opaqueAt is null)
            {
                Assert.Equal("0%", fader.loadingLabel!.text);
                Assert.True(cover.blocksRaycasts);
            }
        }

        Assert.NotNull(opaqueAt);
        Assert.InRange(opaqueAt!.Value * FRAME, FadeCanvasManager.FADE_DURATION - FRAME, FadeCanvasManager.FADE_DURATION + 2 * FRAME);
        Assert.NotNull(loadedAt);
        var underCover = (loadedAt!.Value - opaqueAt.Value) * FRAME;
        Assert.InRange(underCover, 2f, 2f + 4 * FRAME);
        // The label shows the smoothed figure as it goes, not a fixed "0%": it climbs through the middle to 100.
        Assert.Equal(shown.OrderBy(p => p), shown);
        Assert.Contains(shown, p => p is > 20 and < 80);
        Assert.Contains(shown, p => p is > 90 and < 100);
        Assert.Equal(100, shown[^1]);
        Assert.NotNull(clearAt);
        Assert.InRange((clearAt!.Value - loadedAt.Value) * FRAME, FadeCanvasManager.FADE_DURATION - FRAME, FadeCanvasManager.FADE_DURATION + 2 * FRAME);
    }

    [Fact]
    public void A_direct_reload_of_the_run_fades_in_on_the_transparent_cover_and_never_blocks_a_press()
    {
        SceneManager.LoadScene(SceneNames.IN_GAME);
        _host.Step();
        Assert.NotNull(GameObject.Find(RUN_MARKER));
        for (var frame = 0; frame < 90; frame++)
        {
            SceneManager.LoadScene(SceneNames.IN_GAME);
            _host.Step();
            Assert.Equal(0f, cover.alpha);
            Assert.False(cover.blocksRaycasts);
        }
    }

    [Fact]
    public void A_scene_that_carries_a_second_fader_loses_it_and_the_first_keeps_working()
    {
        var first = fader;
        SceneManager.LoadScene(SceneNames.OUT_GAME);
        _host.Step(2);

        Assert.Same(first, FadeCanvasManager.Instance);
        Assert.Single(_host.world.objects, o => o.GetComponent<FadeCanvasManager>() is not null);

        first.ChangeScene(SceneName.IN_GAME);
        Assert.True(_host.StepUntil(() => GameObject.Find(RUN_MARKER) is not null, 600));
        Assert.True(_host.StepUntil(() => cover.alpha == 0f && !cover.blocksRaycasts, 600));
    }

    [Fact]
    public void A_second_change_asked_for_during_one_is_ignored_and_the_first_completes()
    {
        var loads = 0;
        _host.world.Scenes.sceneLoaded += s => loads += s.name == SceneNames.IN_GAME ? 1 : 0;
        fader.ChangeScene(SceneName.IN_GAME);
        _host.Step(30);
        fader.ChangeScene(SceneName.IN_GAME);
        _host.Step(60);
        fader.ChangeScene(SceneName.IN_GAME);

        Assert.True(_host.StepUntil(() => GameObject.Find(RUN_MARKER) is not null, 600));
        Assert.True(_host.StepUntil(() => cover.alpha == 0f && !cover.blocksRaycasts, 600));
        Assert.Equal(1, loads);
        Assert.False(fader.isChanging);
        // No held load is left waiting for an activation that will never come.
        Assert.Equal(0, _host.world.Routines.count);
    }

    [Fact]
    public void The_covering_fade_follows_game_time()
    {
        Time.timeScale = 0f;
        fader.ChangeScene(SceneName.IN_GAME);
        _host.Step(120);
        Assert.Equal(0f, cover.alpha);
        Time.timeScale = 1f;
        Assert.True(_host.StepUntil(() => cover.alpha >= 1f, 90));
    }
}
