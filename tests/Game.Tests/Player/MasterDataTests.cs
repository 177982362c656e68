using Model.ResponseModel;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Model.Data;

namespace Game.Tests.Player;

/// <summary>The player state as the process's one record, and its two duties in every frame.</summary>
public class MasterDataTests
{
    [Fact]
    public void A_second_player_state_destroys_its_own_object_and_the_first_keeps_its_values()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("MasterData").AddComponent<MasterData>();
        // Values that a freshly made state would not have, so a takeover by the second one would
        // be noticed.
        first.Gold = 1234;
        first.Prices = PriceList.Defaults with { shield = 170 };
        var secondObject = new GameObject("MasterData copy");
        secondObject.AddComponent<MasterData>();
        // The destruction of the copy takes effect within a frame, so the object list is checked
        // only after a step.
        host.Step();

        Assert.Same(first, MasterData.Instance);
        Assert.Equal(1234, MasterData.Instance!.Gold);
        Assert.Equal(170, MasterData.Instance.Prices.shield);
        Assert.DoesNotContain(secondObject, host.world.objects);
        Assert.Equal(10, first.SkinData.array.Length);
        Assert.Equal(43, first.questTitleDictionary.Count);
        Assert.Equal("achieve_meter_83000", first.questTitleDictionary[2019]);
        Assert.Equal("achieve_gold_37000", first.questTitleDictionary[3019]);
        Assert.Equal("100", first.questRewardDictionary[2003]);
        Assert.Equal("150", first.questRewardDictionary[1002]);
    }

    [Fact]
    public void The_player_state_survives_a_scene_load()
    {
        using var host = new HeadlessHost();
        host.world.Scenes.Register("A", () => new GameObject("MasterData").AddComponent<MasterData>());
        // Scene B creates nothing, so the score read after loading it can only come from the
        // object made in scene A.
        host.world.Scenes.Register("B", () => { });
        host.world.Scenes.LoadNow("A");
        MasterData.Instance!.Score = 77;
        host.world.Scenes.LoadNow("B");
        Assert.Equal(77, MasterData.Instance!.Score);
    }

    /// <summary>
    /// Quitting needs both the Android platform and the key held down; each of the other two cases
    /// lacks one of them.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, true, true)]
    [InlineData(RuntimePlatform.Android, false, false)]
    [InlineData(RuntimePlatform.Desktop, true, false)]
    public void The_back_key_quits_at_once_only_on_the_phone(RuntimePlatform platform, bool held, bool quits)
    {
        using var host = new HeadlessHost();
        host.application!.platform = platform;
        new GameObject("MasterData").AddComponent<MasterData>();
        host.input!.SetKey(Key.Back, held);
        host.Step();
        host.Step();
        Assert.Equal(quits, host.application.quitRequested);
    }

    /// <summary>All three controllers exist in every case: the scene's name alone decides which one is told.</summary>
    [Theory]
    [InlineData("OutGameScene", "Out Game Canvas")]
    [InlineData("InGameScene", "In Game Canvas")]
    [InlineData("SplashScene", "Splash Manager")]
    [InlineData("Elsewhere", "Splash Manager")]
    public void Offline_the_network_notice_goes_to_the_current_scenes_controller_once_each_time_the_server_goes_out_of_reach(string scene, string controller)
    {
        using var host = new HeadlessHost();
        var hosts = new List<RecordingNoticeHost>();
        host.world.Scenes.Register(scene, () =>
        {
            new GameObject("MasterData").AddComponent<MasterData>();
            foreach (var name in new[] { "Out Game Canvas", "In Game Canvas", "Splash Manager" })
                hosts.Add(new GameObject(name).AddComponent<RecordingNoticeHost>());
        });
        host.world.Scenes.LoadNow(scene);
        host.Step();
        // While the server is within reach nobody is told anything.
        Assert.All(hosts, h => Assert.Empty(h.notices));

        // Three frames out of reach must give one notice, not three. Coming back for a frame arms
        // it again, so the second loss adds another and the total is 2.
        host.application!.isReachable = false;
        host.Step(3);
        host.application.isReachable = true;
        host.Step();
        host.application.isReachable = false;
        host.Step(3);
        // The two controllers that do not belong to the scene must stay at 0. A scene with an
        // unknown name, "Elsewhere", falls back to the splash controller.
        foreach (var h in hosts)
            Assert.Equal(h.gameObject.name == controller ? 2 : 0, h.notices.Count(n => n == NoticeType.NETWORK));
    }

    /// <summary>
    /// Keeps the notices in a list instead of showing them, so that repeated ones can be counted.
    /// </summary>
    private sealed class RecordingNoticeHost : Behaviour, INoticeHost
    {
        public readonly List<NoticeType> notices = new();
        public void ShowNotice(NoticeType type, string? extra) => notices.Add(type);
    }
}
