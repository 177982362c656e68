using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Util;

/// <summary>
/// Plays a loop of pictures on a screen element's image, as the lobby's cat idles. Real time, so the cat keeps
/// breathing while a closed advertisement has left the time scale at 0.
/// </summary>
public sealed class ImageFlipbook : Behaviour
{
    public readonly List<Sprite> frames = new();
    public float framesPerSecond = 6f;

    private Image? _image;
    private float _clock;
    private int _shown = -1;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void OnEnable()
    {
        _clock = 0f;
        Show(0);
    }

    protected override void Update()
    {
        if (frames.Count == 0) return;
        _clock += Time.unscaledDeltaTime;
        Show((int)(_clock * framesPerSecond) % frames.Count);
    }

    private void Show(int index)
    {
        if (_image is null || index == _shown || index >= frames.Count) return;
        _shown = index;
        _image.sprite = frames[index];
    }
}
