using Engine;
using Engine.Rendering;

namespace Manager.InGame;

/// <summary>
/// The sky behind the run, one picture per height band, cross-faded when the camera climbs into the next band so
/// the player sees the game change as it speeds up.
/// </summary>
public class SkyBackground : Behaviour
{
    public const float FADE_SECONDS = 1.5f;

    public Transform? cameraTransform;
    public SpriteRenderer? back;
    public SpriteRenderer? front;
    public List<Sprite> skies = new();

    private int _band = -1;
    private float _fade = 1f;

    protected override void Start()
    {
        _band = CurrentBand();
        if (back is not null && _band < skies.Count) back.sprite = skies[_band];
        if (front is not null) front.color = front.color.WithAlpha(0f);
    }

    protected override void Update()
    {
        var band = CurrentBand();
        if (band != _band && band < skies.Count && front is not null && back is not null)
        {
            // A fade still running finishes at once: the newest band is what matters.
            if (_fade < 1f && front.sprite is not null) back.sprite = front.sprite;
            _band = band;
            front.sprite = skies[band];
            _fade = 0f;
        }
        if (_fade >= 1f || front is null || back is null) return;
        _fade = MathF.Min(1f, _fade + Time.unscaledDeltaTime / FADE_SECONDS);
        front.color = front.color.WithAlpha(_fade);
        if (_fade >= 1f)
        {
            back.sprite = front.sprite;
            front.color = front.color.WithAlpha(0f);
        }
    }

    private int CurrentBand() => cameraTransform is null ? 0 : LevelGenerator.BandIndex(cameraTransform.position.Y);
}
