using System.Collections;
using System.Numerics;
using Engine;
using Engine.Routines;
using Engine.UI;

namespace Manager.OutGame;

/// <summary>
/// A ring of sparkles that bursts out of a point and fades, laid over whatever was just paid for or won. The
/// sparkles are children made by the scene; the burst only moves, turns, scales and fades them, in real time, so it
/// plays the same whatever the time scale. Playing again restarts the burst.
/// </summary>
public sealed class SparkleBurst : Behaviour
{
    public const float DURATION = 0.8f;

    /// <summary>How far the sparkles fly from the centre, in canvas units.</summary>
    public float reach = 220f;

    public readonly List<Image> sparkles = new();

    private Coroutine? _burst;

    public bool isPlaying { get; private set; }

    protected override void Awake() => HideAll();

    public void Play()
    {
        if (!gameObject.activeInHierarchy) return;
        if (_burst is not null) StopCoroutine(_burst);
        _burst = StartCoroutine(Burst());
    }

    protected override void OnDisable()
    {
        isPlaying = false;
        _burst = null;
        HideAll();
    }

    private IEnumerator Burst()
    {
        isPlaying = true;
        var elapsed = 0f;
        while (elapsed < DURATION)
        {
            var t = elapsed / DURATION;
            for (var i = 0; i < sparkles.Count; i++) Place(sparkles[i], i, t);
            yield return null;
            elapsed += Time.unscaledDeltaTime;
        }
        HideAll();
        isPlaying = false;
        _burst = null;
    }

    /// <summary>Sparkle <paramref name="i"/> at fraction <paramref name="t"/> of the burst: out fast, a pop of size, then gone.</summary>
    private void Place(Image sparkle, int i, float t)
    {
        var count = Math.Max(1, sparkles.Count);
        // Every other sparkle flies a little shorter and later, so the ring does not read as a circle of dots.
        var inner = i % 2 == 1;
        var local = inner ? Math.Clamp((t - 0.1f) / 0.9f, 0f, 1f) : t;
        var angle = (i / (float)count) * MathF.Tau + 0.35f;
        var distance = reach * (inner ? 0.62f : 1f) * (1f - (1f - local) * (1f - local));
        if (sparkle.rectTransform is { } rect) rect.anchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
        var size = local < 0.3f ? local / 0.3f * 1.2f : 1.2f - (local - 0.3f) / 0.7f * 1.2f;
        sparkle.transform.localScale = new Vector3(size, size, 1f);
        sparkle.transform.localRotationZ = local * 180f * (inner ? -1f : 1f);
        sparkle.color = sparkle.color.WithAlpha(1f - local * local);
        sparkle.gameObject.SetActive(local > 0f && local < 1f);
    }

    private void HideAll()
    {
        foreach (var sparkle in sparkles) sparkle.gameObject.SetActive(false);
    }
}
