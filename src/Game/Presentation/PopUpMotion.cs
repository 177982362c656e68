using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Util;

/// <summary>
/// The short motion of a pop-up: opening, its shade fades in while its box swells from a little smaller to its
/// size with a slight overshoot; closing, both shrink and fade before the panel is switched off. Both run in real
/// time, so a pop-up over a paused game or a closed advertisement (time scale 0) still moves. The panel needs a
/// <see cref="CanvasGroup"/>; the box is its first child.
/// </summary>
public sealed class PopUpMotion : Behaviour
{
    public const float OPEN_SECONDS = 0.22f;
    public const float CLOSE_SECONDS = 0.14f;
    private const float SMALL = 0.86f;

    private CanvasGroup? _group;
    private Tween? _fade;
    private Tween? _swell;

    /// <summary>From a close until the panel is off: it no longer counts as shown and takes no taps.</summary>
    public bool isClosing { get; private set; }

    protected override void Awake() => _group = GetComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        Debug.Log("panel shown: " + gameObject.name);
        isClosing = false;
        Stop();
        var box = Box();
        if (_group is not null)
        {
            _group.interactable = true;
            _group.alpha = 0f;
            _fade = Tween.Fade(_group, 1f, OPEN_SECONDS).SetEase(Ease.OutQuad).SetUpdate(true);
        }
        if (box is null) return;
        box.localScale = new Vector3(SMALL, SMALL, 1f);
        _swell = Tween.Float(SMALL, 1f, OPEN_SECONDS, s => box.localScale = new Vector3(s, s, 1f)).SetEase(Ease.OutBack).SetUpdate(true).SetLink(gameObject);
    }

    /// <summary>Plays the closing motion and then switches the panel off.</summary>
    public void Close()
    {
        if (isClosing || !gameObject.activeSelf) return;
        isClosing = true;
        Stop();
        if (_group is not null) _group.interactable = false;
        var box = Box();
        var from = box?.localScale.X ?? 1f;
        _fade = Tween.Float(0f, 1f, CLOSE_SECONDS, t =>
            {
                if (_group is not null) _group.alpha = 1f - t;
                var s = from + (SMALL - from) * t;
                if (box is not null) box.localScale = new Vector3(s, s, 1f);
            })
            .SetEase(Ease.InQuad).SetUpdate(true).SetLink(gameObject)
            .OnComplete(() =>
            {
                if (box is not null) box.localScale = Vector3.One;
                gameObject.SetActive(false);
            });
    }

    protected override void OnDisable() => Debug.Log("panel hidden: " + gameObject.name);

    private void Stop()
    {
        _fade?.Kill();
        _swell?.Kill();
        _fade = _swell = null;
    }

    private Transform? Box() => transform.childCount > 0 ? transform.GetChild(0) : null;
}
