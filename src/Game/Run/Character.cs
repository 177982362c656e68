using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Manager.InGame;
using Model.Data;

namespace Actor;

/// <summary>
/// The cat. It bounces on its own (platforms set its vertical speed, gravity pulls it down); the player only holds
/// left or right. It launches at the end of the opening countdown, tracks the best height (the score) and asks the
/// level generator for more column, raises the time scale with the height of what it touches, asks for meteors
/// and counts coins.
/// </summary>
public class Character : Behaviour
{
    /// <summary>Upward speed of the launch at the end of the countdown.</summary>
    public const float LAUNCH_SPEED = 18f;
    public const float START_DELAY = 3f;
    public const float DASH_SPEED = 34.5f;
    public const float DASH_DURATION = 4f;
    public const float DASH_INTERVAL = 0.1f;
    /// <summary>Presses above this fraction of the screen's height are for the buttons up there, not for steering.</summary>
    public const float STEERING_TOP = 0.85f;
    public const float START_HIGHEST_HEIGHT = 10f;
    /// <summary>Lay more column when the top platform is less than this far above the cat.</summary>
    public const float LOOK_AHEAD = 10f;

    private static readonly int BoostHash = Animator.StringToHash(AnimatorParams.BOOST);
    private static readonly WaitForSeconds StartWait = new(START_DELAY);
    private static readonly WaitForSecondsRealtime DashWait = new(DASH_INTERVAL);

    private Rigidbody2D? _rigidbody;
    public float horizontalForce = 5f;
    public Camera? cam;
    public LevelGenerator? levelGenerator;
    public List<AnimatorController> animControllers = new();
    private float _movement;
    private float _highstHeight;
    private Animator? _animator;
    /// <summary>The run in play; set by the scene.</summary>
    public RunState run = new();
    private bool _launched;
    private bool _dashStarted;

    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody2D>();
        _animator = GetComponent<Animator>();
        InitCharacter();
    }

    protected override void Start()
    {
        levelGenerator = LevelGenerator.Instance;
        StartCoroutine(StartRoutine());
        _highstHeight = START_HIGHEST_HEIGHT;
    }

    protected override void Update()
    {
        var direction = Input.mousePosition.X > Screen.width / 2 ? 1 : -1;
        var y = transform.position.Y;
        run.Reach(y);
        // A dash answered after the launch still dashes, from where the cat is.
        if (_launched && !_dashStarted && run.boostOn) StartDash();
        if (y >= _highstHeight)
        {
            _highstHeight = y;
            UpdateLevel();
        }
        _movement = direction * horizontalForce;
    }

    protected override void FixedUpdate()
    {
        if (_rigidbody is null) return;
        var velocity = _rigidbody.velocity;
        // No sideways inertia: the cat moves sideways only while it is being steered.
        _rigidbody.velocity = new Vector2(0f, velocity.Y);
        if (IsDashing) return;

        var keys = KeysDirection();
        if (keys != 0)
        {
            _rigidbody.velocity = new Vector2(keys * horizontalForce, velocity.Y);
            return;
        }
        if (!Input.GetMouseButton(0) || cam is null) return;
        var viewportY = cam.ScreenToViewportPoint(new Vector3(Input.mousePosition, 0f)).Y;
        if (Input.touchCount > 0)
            _movement = Input.GetTouch(0).position.X > Screen.width / 2 ? horizontalForce : -horizontalForce;
        if (viewportY <= STEERING_TOP) _rigidbody.velocity = new Vector2(_movement, velocity.Y);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.SPIKE))
        {
            UpdateTimeScale(other.gameObject);
            if (_rigidbody is not null && _rigidbody.velocity.Y < 0f) SpawnMeteo();
        }
        if (other.CompareTag(Tags.GOLD))
        {
            run.CollectCoin();
        }
    }

    /// <summary>The time scale for a touched object's height: the game speeds up in steps as the cat climbs.</summary>
    public static float TimeScaleForHeight(float y) => y switch
    {
        < 50f => 1.2f,
        < 200f => 1.4f,
        < 400f => 1.6f,
        < 800f => 1.8f,
        _ => 2.0f,
    };

    private bool IsDashing => run.boostOn;

    private void InitCharacter()
    {
        var index = Settings.GetInt(SettingsKeys.SELECTED_CHARACTER, 0);
        if (animControllers.Count == 0 || _animator is null) return;
        if (index < 0 || index >= animControllers.Count)
        {
            // A stored skin the scene does not carry must not leave the cat without animations.
            Debug.LogWarning($"Selected skin {index} is not one of the {animControllers.Count} skins; the first is used.");
            index = 0;
        }
        _animator.runtimeAnimatorController = animControllers[index];
    }

    private void UpdateLevel()
    {
        if (levelGenerator is null) return;
        levelGenerator.RemovePrevPlatform(gameObject);
        if (transform.position.Y > levelGenerator.lastItemPos.Y - LOOK_AHEAD) levelGenerator.UpdatePlatform();
    }

    private void UpdateTimeScale(GameObject platform)
    {
        Time.timeScale = TimeScaleForHeight(platform.transform.position.Y);
        if (_animator is not null) _animator.speed = Time.timeScale;
    }

    private void SpawnMeteo() => levelGenerator?.SpawnMeteo(transform.position.Y);

    /// <summary>The direction held on the keyboard or a gamepad (its d-pad, or its stick): 1 right, -1 left, 0 neither or both.</summary>
    private static int KeysDirection()
    {
        var right = Input.GetKey(Key.Right) || Input.GetKey(Key.D) || Input.GetPadButton(PadButton.DPadRight);
        var left = Input.GetKey(Key.Left) || Input.GetKey(Key.A) || Input.GetPadButton(PadButton.DPadLeft);
        return right == left ? 0 : right ? 1 : -1;
    }

    private IEnumerator StartRoutine()
    {
        yield return StartWait;
        _launched = true;
        if (IsDashing)
        {
            StartDash();
        }
        else if (_rigidbody is not null)
        {
            _rigidbody.velocity = new Vector2(_rigidbody.velocity.X, LAUNCH_SPEED);
        }
        _animator?.SetBool(BoostHash, true);
    }

    /// <summary>The bought start dash: pushed straight up again and again for about four seconds of real time.</summary>
    private void StartDash()
    {
        _dashStarted = true;
        StartCoroutine(Dash());
    }

    private IEnumerator Dash()
    {
        var timer = DASH_DURATION;
        do
        {
            if (_rigidbody is not null) _rigidbody.velocity = new Vector2(0f, DASH_SPEED);
            yield return DashWait;
            timer -= DASH_INTERVAL;
        } while (timer > 0f);
        run.Spend(Model.Protocol.ItemIds.BOOST);
    }
}
