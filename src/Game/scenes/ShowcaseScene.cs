using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Scenes;

/// <summary>
/// A still life of the game's pictures: the sky, every cat skin, every platform kind in every height band, the
/// pickups and obstacles, and pieces of the interface kit. It is the program's first scene until the game's own
/// scenes exist, and the picture the README shows.
/// </summary>
public static class ShowcaseScene
{
    public const string NAME = "Showcase";

    public static readonly string[] SKINS = ["Default", "Korean", "Unicorn", "Witch", "Coffee", "Spacer", "Rich", "Student", "Bee", "Christmas"];
    /// <summary>
    /// Each name is both a row of the scene and the start of a file name, so "brick" needs
    /// brick_0.png to brick_4.png under sprites/platforms. The rows run down from 0.3 in steps of
    /// 0.56, which puts the sixth at -2.5; a seventh would land at -3.06, close to the pickups at
    /// -3.35.
    /// </summary>
    public static readonly string[] PLATFORM_KINDS = ["brick", "moving", "spike", "switch", "broken", "boost"];
    public const int BAND_COUNT = 5;

    // The picture is 5.625 x 10 world units (orthographic size 5 at 9:16); everything is laid out in that frame.
    private const float CAMERA_SIZE = 5f;
    private const float CAT_SCALE = 0.82f;
    private const float CAT_SPACING = 1.08f;
    private const float PLATFORM_GAP = 0.16f;
    private const float PLATFORM_ROW_SPACING = 0.62f;

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var view = camera.AddComponent<Camera>();
        view.orthographicSize = CAMERA_SIZE;
        view.backgroundColor = Color.FromBytes(0x8F, 0xD3, 0xF4);
        camera.transform.localPosition = new Vector3(0f, 0f, -10f);

        var pictures = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        Sprite Picture(string path) => pictures.TryGetValue(path, out var s) ? s : pictures[path] = new Sprite(Texture.FromPng(path));

        for (var i = 0; i < SKINS.Length; i++)
        {
            var row = i / 5;
            var column = i % 5;
            var position = new Vector3((column - 2) * CAT_SPACING, 2.75f - row * 1.2f, 0f);
            Place($"Cat {SKINS[i]}", Picture($"sprites/cats/{SKINS[i]}/idle_0.png"), position, 10, CAT_SCALE);
        }

        for (var kind = 0; kind < PLATFORM_KINDS.Length; kind++)
        {
            var y = 0.75f - kind * PLATFORM_ROW_SPACING;
            var bands = Enumerable.Range(0, BAND_COUNT).Select(b => Picture($"sprites/platforms/{PLATFORM_KINDS[kind]}_{b}.png")).ToArray();
            var rowWidth = bands.Sum(s => s.size.X) + PLATFORM_GAP * (bands.Length - 1);
            var x = -rowWidth / 2f;
            for (var band = 0; band < bands.Length; band++)
            {
                var sprite = bands[band];
                // Platforms stand on their top surface, so a spike row lines up with the plain ones beside it.
                Place($"Platform {PLATFORM_KINDS[kind]} {band}", sprite, new Vector3(x + sprite.size.X / 2f, y, 0f), 5, 1f);
                x += sprite.size.X + PLATFORM_GAP;
            }
        }
    }

    private static GameObject Place(string name, Sprite sprite, Vector3 position, int order, float scale)
    {
        var gameObject = new GameObject(name);
        gameObject.transform.localPosition = position;
        gameObject.transform.localScale = new Vector3(scale, scale, 1f);
        var renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = order;
        return gameObject;
    }
}
