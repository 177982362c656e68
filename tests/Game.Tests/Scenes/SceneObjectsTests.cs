using Engine.Hosting;
using Engine.Platform;
using Scenes;

namespace Game.Tests.SceneSetup;

/// <summary>Every scene object looked up by name is there, by that name and with that component, in the scene meant.</summary>
public class SceneObjectsTests
{
    public static TheoryData<string> ScenesWithLookUps() => new(SceneObjects.All.Select(o => o.sceneName).Distinct());

    [Theory]
    [MemberData(nameof(ScenesWithLookUps))]
    public void Each_scene_builds_every_object_the_controllers_look_up_in_it(string scene)
    {
        using var host = new HeadlessHost(new EngineServices { application = new HeadlessApplication { isReachable = false } });
        GameScenes.Register(host.world);
        host.world.Scenes.LoadNow(scene);
        host.Step();

        var missing = SceneObjects.All
            .Where(o => o.sceneName == scene && !host.world.objects.Any(o.Is))
            .Select(o => $"'{o.objectName}' with {o.component.Name}");
        Assert.Empty(missing);
    }
}
