/*
 * Dresses the objects of a run with sprite renderers, animators and the moving sky, all drawn from
 * one shared InGameArt. InGameScene.Build hands an instance to ClimbScene.Build as its IClimbLook.
 * The methods add components to an object passed in, except Shield, which returns a prefab that
 * makes its own. What covers what is decided by the sorting orders in InGameScene.
 */
using System.Numerics;
using Climb;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Manager.InGame;

namespace Scenes;

/// <summary>The run's pictures: the sky behind the camera, the cat and its skins, the platforms, coins, meteors, clouds and the shield.</summary>
public sealed class InGameLook(InGameArt art) : IClimbLook
{
    public void Camera(GameObject cameraObject)
    {
        var sky = new GameObject("Sky", cameraObject.transform);
        // Cancels the camera's depth: with the camera at CAMERA_Z, the sky lies at z 0 and still
        // follows as its child.
        sky.transform.localPosition = new Vector3(0f, 0f, -InGameScene.CAMERA_Z);
        var back = sky.AddComponent<SpriteRenderer>();
        back.sortingOrder = InGameScene.SKY_ORDER;
        var frontObject = new GameObject("Sky Fade", sky.transform);
        var front = frontObject.AddComponent<SpriteRenderer>();
        // One above the back layer (-99 over -100), so the fade covers it yet stays behind the
        // clouds at -50.
        front.sortingOrder = InGameScene.SKY_ORDER + 1;
        var background = sky.AddComponent<SkyBackground>();
        background.cameraTransform = cameraObject.transform;
        background.back = back;
        background.front = front;
        background.skies.AddRange(art.backgrounds);
    }

    public void Cat(GameObject cat)
    {
        var renderer = cat.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = InGameScene.CAT_ORDER;
        renderer.sprite = art.catControllers[0].defaultState?.frames[0];
        // Gets no controller here, unlike the coin and meteor: the skin's controllers reach the
        // character later, in InGameScene.Build.
        cat.AddComponent<Animator>();
    }

    public void Platform(GameObject platform, string tag)
    {
        var renderer = platform.AddComponent<SpriteRenderer>();
        // A tag not listed gets the plain brick.
        renderer.sprite = tag switch
        {
            Tags.SPIKE => art.spikes[0],
            Tags.BOOST => art.boosts[0],
            Tags.SWITCH => art.switches[0],
            Tags.BROKEN => art.broken[0],
            _ => art.bricks[0],
        };
        renderer.sortingOrder = InGameScene.PLATFORM_ORDER;
    }

    public void Coin(GameObject coin)
    {
        var renderer = coin.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = InGameScene.COIN_ORDER;
        renderer.sprite = art.coin.defaultState?.frames[0];
        coin.AddComponent<Animator>().runtimeAnimatorController = art.coin;
    }

    public void Meteor(GameObject meteor)
    {
        var renderer = meteor.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = InGameScene.METEOR_ORDER;
        renderer.sprite = art.meteor.defaultState?.frames[0];
        meteor.AddComponent<Animator>().runtimeAnimatorController = art.meteor;
    }

    public void Cloud(GameObject cloud, int look)
    {
        var renderer = cloud.AddComponent<SpriteRenderer>();
        // The look indexes the cloud pictures directly, so it must be below their count.
        renderer.sprite = art.clouds[look];
        renderer.sortingOrder = InGameScene.CLOUD_ORDER;
        renderer.color = Color.white.WithAlpha(0.85f);
    }

    /// <summary>
    /// The lambda builds a new shield object on every call; order 11 draws it just over the cat at
    /// 10.
    /// </summary>
    public Prefab? Shield() =>
        new("Shield", () =>
        {
            var shield = new GameObject("Shield");
            var renderer = shield.AddComponent<SpriteRenderer>();
            renderer.sprite = art.shield;
            renderer.sortingOrder = InGameScene.SHIELD_ORDER;
            renderer.color = Color.white.WithAlpha(0.8f);
            return shield;
        });
}
