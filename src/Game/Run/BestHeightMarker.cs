using System.Numerics;
using Engine;
using Engine.Rendering;
using Model.Data;

namespace Actor;

/// <summary>
/// The player's best height, marked across the column (a gold rope with a pennant), so a new record is something
/// to climb towards. It stands at the best score as it was when the run began: one unit of height is one metre, and
/// the score is the cat's height. A player without a score yet has nothing to chase, and sees no mark. Once the cat
/// has climbed past it the mark fades: passed, and still there to look down on. While the pennant would stand in
/// the band at the top of the screen where the HUD's pills are, the mark is not shown: a best just above the start
/// would otherwise sit over the gold.
/// </summary>
public class BestHeightMarker : Behaviour
{
    /// <summary>How much of the mark is left once the record is beaten.</summary>
    public const float BEATEN_ALPHA = 0.35f;

    /// <summary>The top of the screen the HUD takes, as a share of its height: nothing of the run shows there.</summary>
    public const float HUD_BAND = 0.15f;

    public RunState run = new();
    public List<SpriteRenderer> renderers = new();
    /// <summary>The run's camera, which decides where on screen the mark stands.</summary>
    public Camera? view;
    /// <summary>How far the pennant reaches above the rope, in metres.</summary>
    public float flagHeight;
    private int _best;
    private bool _beaten;
    private bool _underHud;

    /// <summary>Whether the mark is kept out of sight under the HUD's band now.</summary>
    public bool underHud => _underHud;

    /// <summary>The best score the mark stands at.</summary>
    public int best => _best;
    public bool beaten => _beaten;

    protected override void Start()
    {
        _best = MasterData.Instance?.Score ?? 0;
        if (_best <= 0)
        {
            gameObject.SetActive(false);
            return;
        }
        transform.position = new Vector3(0f, _best, transform.position.Z);
    }

    protected override void Update()
    {
        // A run that only equals the record has not beaten it.
        if (!_beaten && run.height > _best) _beaten = true;
        _underHud = view is not null && view.WorldToViewportPoint(new Vector3(0f, _best + flagHeight, 0f)).Y > 1f - HUD_BAND;
        var alpha = _underHud ? 0f : _beaten ? BEATEN_ALPHA : 1f;
        foreach (var renderer in renderers) renderer.color = renderer.color.WithAlpha(alpha);
    }
}
