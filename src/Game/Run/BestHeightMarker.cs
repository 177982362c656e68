using System.Numerics;
using Engine;
using Engine.Rendering;
using Model.Data;

namespace Actor;

/// <summary>
/// The player's best height, marked across the column (a gold rope with a pennant), so a new record is something
/// to climb towards. It stands at the best score as it was when the run began: one unit of height is one metre, and
/// the score is the cat's height. A player without a score yet has nothing to chase, and sees no mark. Once the cat
/// has climbed past it the mark fades: passed, and still there to look down on.
/// </summary>
public class BestHeightMarker : Behaviour
{
    /// <summary>How much of the mark is left once the record is beaten.</summary>
    public const float BEATEN_ALPHA = 0.35f;

    public RunState run = new();
    public List<SpriteRenderer> renderers = new();
    private int _best;
    private bool _beaten;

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
        if (_beaten || run.height <= _best) return;
        _beaten = true;
        foreach (var renderer in renderers) renderer.color = renderer.color.WithAlpha(BEATEN_ALPHA);
    }
}
