using Engine;
using Engine.UI;
using Util;

namespace Manager.OutGame;

/// <summary>
/// Makes a gold label count to its new balance instead of jumping there, so a payment is seen being paid. The
/// count runs in real time (the lobby may stand at a time scale of 0 after an advertisement) and writes a new text
/// only when the number shown changes. The first balance a label is given is shown at once.
/// </summary>
public sealed class GoldCounter : Behaviour
{
    public const float COUNT_SECONDS = 0.6f;

    private Text? _label;
    private int _from;
    private int _target;
    private int _shown;
    private float _elapsed;
    private bool _counting;
    private bool _hasValue;
    private bool _written;

    /// <summary>The balance the label is counting to, or shows.</summary>
    public int target => _target;

    /// <summary>The number on the label now.</summary>
    public int shown => _shown;

    public bool isCounting => _counting;

    protected override void Awake() => _label = GetComponent<Text>();

    /// <summary>Writes a new balance on the label, counting to it when the label has a counter: a payment.</summary>
    public static void Write(Text? label, int gold)
    {
        if (label is null) return;
        if (label.gameObject.GetComponent<GoldCounter>() is { } counter)
        {
            counter.CountTo(gold);
            return;
        }
        label.text = NumberFormat.Count(gold);
    }

    /// <summary>Writes <paramref name="gold"/> on the label at once: a redraw, not a payment.</summary>
    public static void Set(Text? label, int gold)
    {
        if (label is null) return;
        if (label.gameObject.GetComponent<GoldCounter>() is { } counter) counter.Snap(gold);
        else label.text = NumberFormat.Count(gold);
    }

    /// <summary>A change of the player's balance: counted when it is a payment, at once when it is a redraw.</summary>
    public static void Show(Text? label, int gold, bool paid)
    {
        if (paid) Write(label, gold);
        else Set(label, gold);
    }

    public void CountTo(int gold)
    {
        if (!_hasValue || !isActiveAndEnabled)
        {
            Snap(gold);
            return;
        }
        if (gold == _target) return;
        _from = _shown;
        _target = gold;
        _elapsed = 0f;
        _counting = true;
    }

    /// <summary>Shows <paramref name="gold"/> at once, ending any count.</summary>
    public void Snap(int gold)
    {
        _hasValue = true;
        _counting = false;
        _target = gold;
        Show(gold);
    }

    protected override void OnDisable()
    {
        // A label hidden mid-count shows its balance when it comes back, not a number on the way to it.
        if (_counting) Snap(_target);
    }

    protected override void Update()
    {
        if (!_counting) return;
        _elapsed += Time.unscaledDeltaTime;
        var t = Math.Clamp(_elapsed / COUNT_SECONDS, 0f, 1f);
        // Quick at first, settling on the balance: the last digits are the ones the eye reads.
        var eased = 1f - (1f - t) * (1f - t) * (1f - t);
        Show(t >= 1f ? _target : _from + (int)MathF.Round((_target - _from) * eased));
        if (t >= 1f) _counting = false;
    }

    private void Show(int gold)
    {
        // A label may be written before this counter has woken (the lobby draws its labels as it is made).
        _label ??= GetComponent<Text>();
        if (_label is null || (_written && gold == _shown)) return;
        _written = true;
        _shown = gold;
        _label.text = NumberFormat.Count(gold);
    }
}
