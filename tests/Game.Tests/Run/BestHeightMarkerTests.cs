using Actor;
using Engine;
using Engine.Rendering;
using Game.Tests.InGameUI;

namespace Game.Tests.Run;

/// <summary>The mark of the player's best height: where it stands in the column, and when it counts as beaten.</summary>
public class BestHeightMarkerTests
{
    private static BestHeightMarker? Marker(HudScene scene) =>
        GameObject.Find("Best Height")?.GetComponent<BestHeightMarker>();

    [Fact]
    public void The_mark_stands_across_the_whole_column_at_the_best_score_in_metres()
    {
        using var scene = new HudScene(bestScore: 120);
        var marker = Marker(scene)!;
        Assert.True(marker.gameObject.activeInHierarchy);
        Assert.Equal(new System.Numerics.Vector3(0f, 120f, 0f), marker.transform.position);
        // One unit is one metre: the cat at y = 120 scores 120, the height the rope marks. It spans the view.
        var line = marker.GetComponent<SpriteRenderer>()!;
        Assert.Equal(2f * scene.manager.camHalfWidth, line.sprite!.size.X, 0.01f);
        var flag = marker.transform.GetChild(0);
        Assert.InRange(flag.position.X, -scene.manager.camHalfWidth, -scene.manager.camHalfWidth + 0.5f);
        Assert.Equal(120f, flag.position.Y);
    }

    [Fact]
    public void A_player_without_a_score_has_no_mark_to_chase()
    {
        using var scene = new HudScene(bestScore: 0);
        // Switched off: a search for shown objects does not find it.
        Assert.Null(GameObject.Find("Best Height"));
    }

    [Fact]
    public void Equalling_the_record_leaves_the_mark_and_beating_it_fades_it()
    {
        using var scene = new HudScene(bestScore: 40);
        var marker = Marker(scene)!;
        // The view at the mark, clear of the HUD's band.
        var view = Camera.main!.transform;
        view.position = view.position with { Y = 40f };
        scene.manager.run.Reach(40.9f);
        scene.host.Step();
        Assert.False(marker.beaten);
        Assert.All(marker.renderers, r => Assert.Equal(1f, r.color.a));

        scene.manager.run.Reach(41f);
        scene.host.Step();
        Assert.True(marker.beaten);
        Assert.All(marker.renderers, r => Assert.Equal(BestHeightMarker.BEATEN_ALPHA, r.color.a));
    }

    [Fact]
    public void A_best_just_above_the_start_stays_out_of_sight_under_the_HUD_until_the_climb_brings_it_below()
    {
        using var scene = new HudScene(bestScore: 8);
        var marker = Marker(scene)!;
        scene.host.Step();
        Assert.True(marker.underHud);
        Assert.All(marker.renderers, r => Assert.Equal(0f, r.color.a));

        var view = Camera.main!.transform;
        view.position = view.position with { Y = view.position.Y + 3f };
        scene.host.Step();
        Assert.False(marker.underHud);
        Assert.All(marker.renderers, r => Assert.Equal(1f, r.color.a));
        // The pennant's top is below the band the gold pill stands in.
        var flagTop = Camera.main!.WorldToViewportPoint(new System.Numerics.Vector3(0f, 8f + marker.flagHeight, 0f)).Y;
        Assert.True(flagTop <= 1f - BestHeightMarker.HUD_BAND);
    }
}
