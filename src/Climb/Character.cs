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
    /// <summary>Steps of the opening countdown: three seconds at the countdown's time scale of 1.</summary>
    public const int START_STEPS = 180;
    public const float DASH_SPEED = 34.5f;
    /// <summary>The bought start dash lasts four seconds of the countdown's pace: 240 steps, pushed up every 6.</summary>
    public const int DASH_STEPS = 240;
    public const int DASH_INTERVAL_STEPS = 6;
    /// <summary>Presses above this fraction of the screen's height are for the buttons up there, not for steering.</summary>
    public const float STEERING_TOP = 0.85f;
    public const float START_HIGHEST_HEIGHT = 10f;
    /// <summary>Lay more column when the top platform is less than this far above the cat.</summary>
    public const float LOOK_AHEAD = 10f;

    private static readonly int BoostHash = Animator.StringToHash(AnimatorParams.BOOST);

    private Rigidbody2D? _rigidbody;
    public float horizontalForce = 5f;
    public Camera? cam;
    public LevelGenerator? levelGenerator;
    public List<AnimatorController> animControllers = new();
    /// <summary>The chosen skin's place among <see cref="animControllers"/>; set by the scene from the player's setting.</summary>
    public int skin;
    /// <summary>A platform bounced the cat; the game rings it.</summary>
    public Action? bounced;
    /// <summary>The cat took a coin; the game rings it.</summary>
    public Action? coinTaken;
    private float _highstHeight = START_HIGHEST_HEIGHT;
    private Animator? _animator;
    /// <summary>The run in play; set by the scene.</summary>
    public RunState run = new();
    /// <summary>Steering chosen by a player of our own (left −1, none 0, right 1) in place of the input; null for the player's hands.</summary>
    public int? autoSteer;
    private bool _launched;
    private bool _dashStarted;
    private int _dashSteps;

    public bool launched => _launched;

    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody2D>();
        _animator = GetComponent<Animator>();
        InitCharacter();
    }

    protected override void Start()
    {
        levelGenerator = LevelGenerator.Instance;
    }

    /// <summary>
    /// Everything that decides the run happens here, once a step: the steering (recorded, or read from the log
    /// being replayed), the dash, the best height and the column laid above it. Frames only draw.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (_rigidbody is null) return;
        var step = run.stepsDone - 1;
        int steer;
        if (run.replaying)
        {
            steer = run.log.SteeringAt(step);
        }
        else
        {
            steer = IsDashing ? RunLog.NONE : autoSteer ?? SteerFromInput();
            run.log.Steer(step, steer);
        }

        var velocity = _rigidbody.velocity;
        // No sideways inertia: the cat moves sideways only while it is being steered.
        _rigidbody.velocity = new Vector2(0f, velocity.Y);
        // A dash answered after the launch still dashes, from where the cat is.
        if (_launched && !_dashStarted && run.boostOn) StartDash();
        if (_dashStarted && IsDashing) Dash();
        else if (steer != RunLog.NONE) _rigidbody.velocity = new Vector2(steer * horizontalForce, velocity.Y);

        var y = transform.position.Y;
        run.Reach(y);
        if (y >= _highstHeight)
        {
            _highstHeight = y;
            UpdateLevel();
        }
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
            coinTaken?.Invoke();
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

    /// <summary>The end of the opening countdown: up it goes, dashing when the dash was bought.</summary>
    public void Launch()
    {
        _launched = true;
        if (run.boostOn)
        {
            StartDash();
        }
        else if (_rigidbody is not null)
        {
            _rigidbody.velocity = new Vector2(_rigidbody.velocity.X, LAUNCH_SPEED);
        }
        _animator?.SetBool(BoostHash, true);
    }

    private bool IsDashing => run.boostOn;

    /// <summary>
    /// The steering the player holds: the keyboard or a gamepad first, otherwise a press (mouse or touch) on the
    /// left or right half below the buttons at the top.
    /// </summary>
    private int SteerFromInput()
    {
        var keys = KeysDirection();
        if (keys != 0) return keys;
        if (!Input.GetMouseButton(0) || cam is null) return RunLog.NONE;
        var viewportY = cam.ScreenToViewportPoint(new Vector3(Input.mousePosition, 0f)).Y;
        if (viewportY > STEERING_TOP) return RunLog.NONE;
        var x = Input.touchCount > 0 ? Input.GetTouch(0).position.X : Input.mousePosition.X;
        return x > Screen.width / 2 ? RunLog.RIGHT : RunLog.LEFT;
    }

    private void InitCharacter()
    {
        var index = skin;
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
        // The climb's pace; a pause or an advertisement over it holds time still whatever the pace.
        Time.pace = TimeScaleForHeight(platform.transform.position.Y);
        if (_animator is not null) _animator.speed = Time.pace;
    }

    private void SpawnMeteo() => levelGenerator?.SpawnMeteo(transform.position.Y);

    /// <summary>The direction held on the keyboard or a gamepad (its d-pad, or its stick): 1 right, -1 left, 0 neither or both.</summary>
    private static int KeysDirection()
    {
        var right = Input.GetKey(Key.Right) || Input.GetKey(Key.D) || Input.GetPadButton(PadButton.DPadRight);
        var left = Input.GetKey(Key.Left) || Input.GetKey(Key.A) || Input.GetPadButton(PadButton.DPadLeft);
        return right == left ? 0 : right ? 1 : -1;
    }

    private void StartDash()
    {
        _dashStarted = true;
        _dashSteps = 0;
    }

    /// <summary>The bought start dash: pushed straight up again and again, then spent.</summary>
    private void Dash()
    {
        if (_rigidbody is not null && _dashSteps % DASH_INTERVAL_STEPS == 0) _rigidbody.velocity = new Vector2(0f, DASH_SPEED);
        _dashSteps++;
        if (_dashSteps >= DASH_STEPS) run.Spend(Model.Protocol.ItemIds.BOOST);
    }
}
