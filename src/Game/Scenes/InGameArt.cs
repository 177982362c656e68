using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Model.Protocol;

namespace Scenes;

/// <summary>
/// The pictures and animation sets of the in-game scene, read once and kept for every later load of the scene, so a
/// restart does not read two hundred files again. Each picture's pivot is chosen for the way the game places it.
/// </summary>
public sealed class InGameArt
{
    public const int BAND_COUNT = 5;

    // The cat's frames play a little faster than its idle breathing, and the bounce only once per bounce.
    private const float IDLE_FPS = 6f;
    private const float JUMP_FPS = 14f;
    private const float BOOST_FPS = 12f;
    private const float DIE_FPS = 8f;
    public const float COIN_FPS = 10f;
    public const float METEOR_FPS = 12f;

    /// <summary>Platforms stand on their top edge: the standing edge is the top of the picture, spikes included.</summary>
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    // The backdrop fills the 5.625 x 10 unit view: 540 pixels over 5.625 units.
    private const float BACKGROUND_PIXELS_PER_UNIT = 96f;

    public readonly List<AnimatorController> catControllers = new();
    public readonly List<Sprite> bricks = new();
    public readonly List<Sprite> broken = new();
    public readonly List<Sprite> spikes = new();
    public readonly List<Sprite> switches = new();
    public readonly List<Sprite> boosts = new();
    public readonly List<Sprite> backgrounds = new();
    public readonly Sprite[] clouds = new Sprite[3];
    public readonly AnimatorController coin;
    public readonly AnimatorController meteor;
    public readonly Sprite shield;
    public readonly Sprite bestLine;
    public readonly Sprite bestFlag;

    /// <summary>Reads every picture; throws naming the first file that is missing or not a picture.</summary>
    public InGameArt()
    {
        foreach (var skin in SkinCatalogue.Names) catControllers.Add(BuildCat(skin));
        for (var band = 0; band < BAND_COUNT; band++)
        {
            bricks.Add(Platform("brick", band));
            broken.Add(Platform("broken", band));
            spikes.Add(Platform("spike", band));
            switches.Add(Platform("switch", band));
            boosts.Add(Platform("boost", band));
            backgrounds.Add(new Sprite(Texture.FromPng($"sprites/backgrounds/ingame_{band}.png"), pixelsPerUnit: BACKGROUND_PIXELS_PER_UNIT));
        }
        for (var i = 0; i < clouds.Length; i++) clouds[i] = Picture($"sprites/clouds/cloud{i}.png");
        coin = Loop("Coin", "sprites/pickups/coin_{0}.png", 6, COIN_FPS);
        meteor = Loop("Meteor", "sprites/pickups/meteor_{0}.png", 3, METEOR_FPS);
        shield = Picture("sprites/pickups/shield.png");
        // The rope spans the column as the backdrop does; the pennant's pole stands on it, its foot at the picture's bottom.
        bestLine = new Sprite(Texture.FromPng("sprites/pickups/best_line.png"), pixelsPerUnit: BACKGROUND_PIXELS_PER_UNIT);
        bestFlag = new Sprite(Texture.FromPng("sprites/pickups/best_flag.png"), pivot: BestFlagFoot);
    }

    /// <summary>The foot of the pennant's pole, in the picture's fractions.</summary>
    private static readonly Vector2 BestFlagFoot = new(18.5f / 96f, 0f);

    private static Sprite Picture(string path) => new(Texture.FromPng(path));

    private static Sprite Platform(string kind, int band) =>
        new(Texture.FromPng($"sprites/platforms/{kind}_{band}.png"), pivot: TopCentre);

    private static Sprite[] Frames(string pathPattern, int count)
    {
        var frames = new Sprite[count];
        for (var i = 0; i < count; i++) frames[i] = Picture(string.Format(pathPattern, i));
        return frames;
    }

    private static AnimatorController Loop(string name, string pathPattern, int count, float fps)
    {
        var controller = new AnimatorController(name);
        controller.AddState(name + "_spin", Frames(pathPattern, count), fps, loop: true);
        return controller;
    }

    /// <summary>
    /// One skin's animation set: idle by default; the death pose while "Die" holds; a bounce on every "Jump"
    /// (restarting if one is already playing); the boost pose while "Boost" holds, as on the launch and on a boost
    /// platform. The state names follow the skin, since a revive plays "&lt;Skin&gt;_idle" by name.
    /// </summary>
    private static AnimatorController BuildCat(string skin)
    {
        var controller = new AnimatorController(skin);
        controller.AddTrigger(AnimatorParams.JUMP);
        controller.AddBool(AnimatorParams.BOOST);
        controller.AddBool(AnimatorParams.DIE);
        var folder = $"sprites/cats/{skin}/";
        var idle = controller.AddState(skin + "_idle", Frames(folder + "idle_{0}.png", 4), IDLE_FPS, loop: true);
        var jump = controller.AddState(skin + "_jump", Frames(folder + "jump_{0}.png", 4), JUMP_FPS, loop: false);
        var boost = controller.AddState(skin + "_boost", Frames(folder + "boost_{0}.png", 4), BOOST_FPS, loop: true);
        var die = controller.AddState(skin + "_die", Frames(folder + "die_{0}.png", 4), DIE_FPS, loop: true);
        controller.defaultState = idle;

        controller.AddAnyStateTransition(die).When(AnimatorParams.DIE, true);
        var bounce = controller.AddAnyStateTransition(jump).WhenTriggered(AnimatorParams.JUMP).When(AnimatorParams.DIE, false);
        bounce.canTransitionToSelf = true;
        controller.AddAnyStateTransition(boost).When(AnimatorParams.BOOST, true).When(AnimatorParams.DIE, false);
        controller.AddTransition(die, idle).When(AnimatorParams.DIE, false);
        controller.AddTransition(jump, idle).AfterExitTime(1f);
        return controller;
    }
}
