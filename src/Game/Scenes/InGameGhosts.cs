using System.Numerics;
using Actor;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Model.Data;
using Model.Protocol;
using Model.ResponseModel;
using Util;
using static Scenes.ScreenElements;

namespace Scenes;

/// <summary>
/// The ghosts of a daily try: for each run to race, a translucent cat in its owner's skin just behind the player's
/// cat, a small name tag over it on the canvas, and the flag that marks its height once its run has ended. The
/// tags lie under the interface's screens, so a pause or the result covers them.
/// </summary>
public static class InGameGhosts
{
    /// <summary>Enough of the cat to follow, little enough that the player's own cat is always the one in front.</summary>
    public const float GHOST_ALPHA = 0.45f;
    private const int GHOST_ORDER = InGameScene.CAT_ORDER - 1;
    private const int MARKER_ORDER = InGameScene.PLATFORM_ORDER - 1;
    /// <summary>The end flag stands at the column's right edge, away from the best-height pennant at the left.</summary>
    private const float MARKER_X = 1.9f;

    private static readonly Color Tag = new(0.09f, 0.12f, 0.24f, 0.62f);
    private static readonly Color MarkerTint = new(0.75f, 0.9f, 1f, 0.75f);

    public static List<GhostRun> Build(InGameArt art, GameObject canvas, RunState player, IReadOnlyList<DailyGhost> ghosts)
    {
        var layer = new GameObject("Ghost Tags", canvas.transform);
        layer.AddComponent<RectTransform>().StretchToParent();
        layer.transform.SetAsFirstSibling();
        var tagSprite = UiSprite("button_gray");
        var runs = new List<GhostRun>(ghosts.Count);
        for (var i = 0; i < ghosts.Count; i++)
        {
            var ghost = ghosts[i];
            if (string.IsNullOrEmpty(ghost.log)) continue;
            var owner = ghost.mine ? LocalizedText.Resolve(LocalizedText.GameLanguage(), "ghost_you") : Manager.OutGame.LeaderboardPanel.Shown(ghost.name);
            var skin = SkinCatalogue.Exists(ghost.skin) ? ghost.skin - SkinCatalogue.FIRST : 0;

            var cat = new GameObject("Ghost " + (i + 1));
            var renderer = cat.AddComponent<SpriteRenderer>();
            renderer.sortingOrder = GHOST_ORDER;
            renderer.color = Color.white.WithAlpha(GHOST_ALPHA);
            renderer.sprite = art.catControllers[skin].defaultState?.frames[0];
            var animator = cat.AddComponent<Animator>();
            animator.runtimeAnimatorController = art.catControllers[skin];

            var marker = new GameObject("Ghost End " + (i + 1));
            marker.transform.position = new Vector3(MARKER_X, 0f, 0f);
            var flag = marker.AddComponent<SpriteRenderer>();
            flag.sprite = art.bestFlag;
            flag.sortingOrder = MARKER_ORDER;
            flag.color = MarkerTint;

            var run = cat.AddComponent<GhostRun>();
            run.player = player;
            run.log = ghost.log!;
            run.animator = animator;
            run.cat = renderer;
            run.endMarker = marker;
            run.ownerName = owner;
            run.order = runs.Count;
            run.nameTag = TagLabel("Ghost Tag " + (i + 1), layer.transform, tagSprite, owner, out _);
            run.heightTag = TagLabel("Ghost Height " + (i + 1), layer.transform, tagSprite, "", out var heightText);
            run.heightText = heightText;
            runs.Add(run);
        }
        return runs;
    }

    /// <summary>A small dark pill with white writing, its foot on the point it is anchored at.</summary>
    private static RectTransform TagLabel(string name, Transform layer, Sprite sprite, string text, out Text label)
    {
        var pill = Sliced(name, layer, sprite, 0f, Vector2.Zero, Vector2.Zero, new Vector2(260f, 64f));
        pill.borderScale = 64f / 140f;
        pill.color = Tag;
        pill.raycastTarget = false;
        var rect = pill.GetComponent<RectTransform>()!;
        rect.pivot = new Vector2(0.5f, 0f);
        label = Label("Label", pill.transform, text, 34f, TextAnchor.MiddleCenter, Color.white, new Vector2(10f, 2f), new Vector2(-10f, 0f));
        pill.gameObject.SetActive(false);
        return rect;
    }
}
