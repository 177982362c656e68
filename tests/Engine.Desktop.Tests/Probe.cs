using System.Numerics;
using System.Text.Json;
using Engine.Desktop.Audio;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Desktop.Tests;

/// <summary>
/// The child program of the window and audio tests. MonoGame's game and OpenAL's device belong to the whole
/// process, so each test starts a fresh process running one of these modes and looks at what it leaves behind.
/// </summary>
public static class Probe
{
    public const string WindowMode = "window";
    public const string AudioMode = "audio";

    // The window scene's layout, shared with the test that checks the screenshot.
    public const int WindowWidth = 700;
    public const int WindowHeight = 960;
    public const string EnglishLabel = "Hello Cat";
    public const string KoreanLabel = "안녕 고양이";
    public static readonly Rect EnglishLabelRect = new(90f, 400f, 900f, 200f);
    public static readonly Rect KoreanLabelRect = new(90f, 150f, 900f, 200f);
    public static readonly Rect FillRect = new(90f, 1700f, 900f, 100f);
    /// <summary>A label with an opaque grey panel drawn after it, over it: none of its writing may show.</summary>
    public static readonly Rect CoveredLabelRect = new(90f, 640f, 900f, 280f);

    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == WindowMode) return RunWindow(args[1], args[2]);
        if (args.Length == 2 && args[0] == AudioMode) return RunAudio(args[1]);
        Console.Error.WriteLine($"usage: {WindowMode} PICTURE.png WINDOW.png | {AudioMode} CLIP");
        return 2;
    }

    private static int RunWindow(string screenshotPath, string windowScreenshotPath)
    {
        using var host = new DesktopHost(new DesktopHostOptions
        {
            width = WindowWidth,
            height = WindowHeight,
            maxFrames = 5,
            screenshotPath = screenshotPath,
            windowScreenshotPath = windowScreenshotPath,
            vsync = false,
        });
        using var world = new World(host.CreateServices());
        world.Build(BuildWindowScene);
        var result = host.Run(world);
        Console.WriteLine(JsonSerializer.Serialize(new { result.frames, result.screenshotWritten, host.audio.isSilent }));
        return result.screenshotWritten ? 0 : 1;
    }

    /// <summary>
    /// A blue sky, three sprites, two labels and one covered by a panel. The picture is 540 x 960 pixels at 96 pixels a world unit
    /// (orthographic size 5) and half a pixel a canvas unit.
    /// </summary>
    private static void BuildWindowScene()
    {
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag };
        var view = camera.AddComponent<Camera>();
        view.orthographicSize = 5f;
        view.backgroundColor = new Color(0f, 0f, 1f);

        // Left half opaque green, right half transparent red: the red must never show.
        var half = new Sprite(Texture.FromPng("sprites/half.png"), pixelsPerUnit: 64f);
        Place(half, new Vector3(-1.5f, 2.5f, 0f));

        // A virtual texture is plain white, so this square shows its tint: red at half opacity over the blue.
        var square = Place(new Sprite(Texture.Virtual("square", 64, 64), pixelsPerUnit: 64f), new Vector3(1.5f, 2.5f, 0f));
        square.color = new Color(1f, 0f, 0f, 0.5f);

        // Standing on its bottom-left corner and mirrored, the sprite turns about that corner into x -1..0.
        var corner = Place(new Sprite(Texture.FromPng("sprites/half.png"), pivot: Vector2.Zero, pixelsPerUnit: 64f), Vector3.Zero);
        corner.flipX = true;

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var fill = Element(canvas.transform, FillRect).AddComponent<Image>();
        fill.color = new Color(1f, 1f, 0f);
        fill.type = ImageType.Filled;
        fill.fillAmount = 0.5f;
        Label(canvas.transform, EnglishLabel, EnglishLabelRect);
        Label(canvas.transform, KoreanLabel, KoreanLabelRect);
        Label(canvas.transform, EnglishLabel, CoveredLabelRect);
        Element(canvas.transform, CoveredLabelRect).AddComponent<Image>().color = new Color(0.5f, 0.5f, 0.5f);
    }

    private static SpriteRenderer Place(Sprite sprite, Vector3 position)
    {
        var gameObject = new GameObject(sprite.name);
        gameObject.transform.localPosition = position;
        var renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        return renderer;
    }

    private static void Label(Transform parent, string text, Rect rect)
    {
        var label = Element(parent, rect).AddComponent<Text>();
        label.text = text;
        label.fontSize = 80f;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Color.white;
    }

    private static GameObject Element(Transform parent, Rect rect)
    {
        var element = new GameObject("Element", parent);
        var transform = element.AddComponent<RectTransform>();
        transform.anchorMin = Vector2.Zero;
        transform.anchorMax = Vector2.Zero;
        transform.pivot = Vector2.Zero;
        transform.anchoredPosition = new Vector2(rect.x, rect.y);
        transform.sizeDelta = new Vector2(rect.width, rect.height);
        return element;
    }

    /// <summary>
    /// Music at volume 0 for a while (it must keep playing, unheard), then two overlapping one-shots, heard.
    /// Prints what the channels said, as one line of JSON.
    /// </summary>
    private static int RunAudio(string clipAssetPath)
    {
        using var audio = new DesktopAudio(ConsoleLog.Instance);
        var clip = audio.LoadClip(clipAssetPath);
        audio.music.loop = true;
        audio.music.clip = clip;
        audio.music.volume = 0f;
        audio.music.Play();
        Thread.Sleep(TimeSpan.FromSeconds(clip.length * 3));
        var playingUnheard = audio.music.isPlaying;
        audio.music.Stop();
        var stopped = !audio.music.isPlaying;
        audio.effects.PlayOneShot(clip);
        Thread.Sleep(TimeSpan.FromSeconds(clip.length / 3));
        audio.effects.PlayOneShot(clip, 0.5f);
        Thread.Sleep(TimeSpan.FromSeconds(clip.length * 2));
        Console.WriteLine(JsonSerializer.Serialize(new { audio.isSilent, playingUnheard, stopped }));
        return 0;
    }
}
