using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Model;

/// <summary>
/// Solid for one phase while it fades from opaque to invisible, then absent for one phase, then back, in game time.
/// While absent its standing edge is off, so the cat falls through.
/// </summary>
public class SwitchPlatform : Poolable
{
    private SpriteRenderer? _spriteRenderer;
    private EdgeCollider2D? _edgeCollider;
    private bool _switchOn = true;
    public float timer;
    public float coolTime = 2f;
    public Color privateColor = new(1f, 1f, 1f, 1f);
    public float jumpForce = 10f;

    public bool switchOn => _switchOn;

    protected override void Start()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _edgeCollider = GetComponent<EdgeCollider2D>();
    }

    protected override void Update()
    {
        if (!_switchOn) return;
        privateColor = privateColor with { a = 1f - 0.5f * timer };
        if (_spriteRenderer is not null) _spriteRenderer.color = privateColor;
    }

    /// <summary>Whether it stands is part of the run: it switches with the run's steps.</summary>
    protected override void FixedUpdate()
    {
        if (_edgeCollider is not null) _edgeCollider.enabled = _switchOn;
        timer += Time.deltaTime;
        if (timer > coolTime)
        {
            timer = 0f;
            _switchOn = !_switchOn;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other) => PlatformBounce.TryBounce(other, jumpForce, boostPose: false, out _);
}
