using System.Collections;
using System.Numerics;
using Actor;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Model.Data;
using Model.Protocol;

namespace Manager.InGame;

/// <summary>
/// The course of one run: holds the cat still through the opening countdown, watches every frame whether the cat
/// has left the visible column, ends the run with a short death animation, then offers a continue or goes to the
/// result, revives the cat once per run and resumes play after a pause or a revive. A run is one load of the
/// scene, so every field starts afresh with each run.
/// </summary>
public class InGameManager : SingletonBehaviour<InGameManager>
{
    /// <summary>A cat this far below the camera's centre has fallen out of the run.</summary>
    public const float BOTTOM_MARGIN = 5f;
    public const float RESUME_TIME_SCALE = 1.2f;
    public const int REVIVE_COUNT = 3;

    // The death animation, in steps of the run: a pause, a hop up and inward, a fall off the bottom of the screen.
    private const int DEATH_PAUSE_STEPS = 30;
    private const int DEATH_HOP_STEPS = 60;
    private const int DEATH_FALL_STEPS = 60;
    private const float DEATH_FALL_BELOW_CAMERA = 7f;
    private const float DEATH_ANIMATION_SPEED = 0.5f;

    private static readonly string[] IdleStates = SkinCatalogue.Names.Select(name => name + "_idle").ToArray();

    private static readonly int DieHash = Animator.StringToHash(AnimatorParams.DIE);
    private static readonly WaitForSecondsRealtime CountdownWait = new(1f);


    public Camera? mainCamera;
    public GameObject? character;
    /// <summary>What the game shows of the run; none in a replay.</summary>
    public IRunPresenter? presenter;
    public Prefab? shield;
    private float _camHalfWidth;
    public bool isGameOver;
    public bool isRevived;
    /// <summary>The run in play, shared with the interface and the cat; set by the scene.</summary>
    public RunState run = new();

    private Rigidbody2D? _rigidbody;
    private Character? _character;
    private Animator? _animator;
    private int _deathSteps = -1;
    private Vector3 _deathFrom;
    private Vector3 _deathHop;
    private Vector3 _deathEnd;
    private int _nextReplayEvent;

    /// <summary>A replayed run that has reached its end: over, its death played, and nothing more in its log.</summary>
    public bool replayFinished { get; private set; }

    /// <summary>Half the visible width in world units: the cat is out beyond it.</summary>
    public float camHalfWidth => _camHalfWidth;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        if (character is null) throw new InvalidOperationException("The run controller needs the cat.");
        _rigidbody = character.GetComponent<Rigidbody2D>() ?? throw new InvalidOperationException("The cat needs a physics body.");
        _character = character.GetComponent<Character>();
        _animator = character.GetComponent<Animator>();
        // Held still through the opening countdown, launched by the step that ends it.
        _rigidbody.bodyType = RigidbodyType2D.Static;
    }

    protected override void Start()
    {
        Time.pace = 1f;
        isGameOver = false;
        mainCamera = Camera.main ?? throw new InvalidOperationException("The in-game scene has no main camera.");
        _camHalfWidth = mainCamera.aspect * mainCamera.orthographicSize;
        if (run.replaying) ApplyReplayEvents();
    }

    /// <summary>The run's course, once a step: the launch at the end of the countdown, the edge check, the death move.</summary>
    protected override void FixedUpdate()
    {
        if (character is null || mainCamera is null) return;
        if (run.stepsDone == Character.START_STEPS && _character is { launched: false })
        {
            _rigidbody!.bodyType = RigidbodyType2D.Dynamic;
            _character.Launch();
        }
        if (_deathSteps >= 0) AdvanceDeath();
        else if (!isGameOver) DeathChecker(character.transform.position, mainCamera.transform.position);
    }

    /// <summary>The run's holds and pace go with it: whatever comes next (the lobby, the next run) starts at normal speed.</summary>
    protected override void OnDestroy()
    {
        if (Instance == this) LetGoOfTime();
        base.OnDestroy();
    }

    public static void LetGoOfTime()
    {
        foreach (var hold in SpeedHolds.RUN) Time.Release(hold);
        Time.pace = 1f;
    }

    protected override void Update()
    {
        if (run.replaying) ApplyReplayEvents();
    }


    /// <summary>Ends the run, unless a shield absorbs an obstacle.</summary>
    public void GameOver(GameOverType type)
    {
        // A dying cat falls through spikes and meteors: a second death animation on top of the first would count
        // the death twice and open the continue offer twice. The edge check already waits for the same flag.
        if (isGameOver) return;
        if (type == GameOverType.OBSTACLE && run.shieldOn)
        {
            run.Spend(ItemIds.SHIELD);
            HideShield();
            return;
        }

        isGameOver = true;
        run.MarkGameOver();
        if (run.shieldOn)
        {
            run.Spend(ItemIds.SHIELD);
            HideShield();
        }
        run.Spend(ItemIds.BOOST);
        _rigidbody!.bodyType = RigidbodyType2D.Static;
        if (_character is not null) _character.enabled = false;
        PlayDeathAnim(type, character!.transform.position, mainCamera!.transform.position);
    }

    /// <summary>Brings the cat back once per run: to the middle of the column at the camera's height, after a 3-2-1.</summary>
    public void ReviveGame()
    {
        if (isRevived) return;
        if (_animator is not null && _character is not null)
        {
            _animator.SetBool(DieHash, false);
            var controllers = _character.animControllers;
            for (var i = 0; i < controllers.Count; i++)
                if (controllers[i] == _animator.runtimeAnimatorController) StartCoroutine(ResetIdleState(i));
        }
        Time.Release(SpeedHolds.RUN_OVER);
        Time.Hold(SpeedHolds.COUNTDOWN);
        character!.transform.position = new Vector3(0f, mainCamera!.transform.position.Y, 0f);
        run.Record(RunEventKind.CONTINUE);
        isGameOver = false;
        isRevived = true;
        // A replay takes the revive's countdown as the time scale of 0 it is: no step passes in it.
        if (run.replaying) return;
        presenter?.ReviveCount(REVIVE_COUNT);
        StartCoroutine(ReviveCountdown());
    }

    /// <summary>Resumes play after a pause or a revive: the cat starts again from rest.</summary>
    public void ContinueGame()
    {
        if (_animator is not null) _animator.speed = RESUME_TIME_SCALE;
        _rigidbody!.velocity = Vector2.Zero;
        _rigidbody.bodyType = RigidbodyType2D.Dynamic;
        Time.pace = RESUME_TIME_SCALE;
        foreach (var hold in SpeedHolds.RUN) Time.Release(hold);
        run.Record(RunEventKind.RESUME);
        run.Enter(RunPhase.CLIMBING);
        presenter?.Resumed();
    }

    /// <summary>Puts a copy of the shield on the cat. The cat carries no other child, so the shield is its first.</summary>
    public void CreateShield()
    {
        if (shield is null || character is null) return;
        Instantiate(shield, character.transform);
    }

    private void DeathChecker(Vector3 characterPos, Vector3 camPos)
    {
        if (characterPos.X > _camHalfWidth) GameOver(GameOverType.RIGHT);
        else if (characterPos.X < -_camHalfWidth) GameOver(GameOverType.LEFT);
        else if (characterPos.Y < camPos.Y - BOTTOM_MARGIN) GameOver(GameOverType.BOTTOM);
    }

    private void PlayDeathAnim(GameOverType type, Vector3 charPos, Vector3 camPos)
    {
        var x = type switch
        {
            GameOverType.LEFT => charPos.X + 1f,
            GameOverType.RIGHT => charPos.X - 1f,
            _ => charPos.X,
        };
        _deathFrom = charPos;
        _deathHop = new Vector3(x, charPos.Y + 1f, 0f);
        _deathEnd = new Vector3(x, camPos.Y - DEATH_FALL_BELOW_CAMERA, 0f);
        _deathSteps = 0;
        if (_animator is not null)
        {
            _animator.SetBool(DieHash, true);
            _animator.speed = DEATH_ANIMATION_SPEED;
        }
    }

    /// <summary>One step of the death move; its last step ends the run's play.</summary>
    private void AdvanceDeath()
    {
        _deathSteps++;
        var t = _deathSteps - DEATH_PAUSE_STEPS;
        if (t <= 0) return;
        var cat = character!.transform;
        if (t == 1) _rigidbody!.bodyType = RigidbodyType2D.Kinematic;
        if (t <= DEATH_HOP_STEPS)
        {
            cat.position = Vector3.Lerp(_deathFrom, _deathHop, Easing.Evaluate(Ease.OutCubic, t / (float)DEATH_HOP_STEPS));
            return;
        }
        t -= DEATH_HOP_STEPS;
        cat.position = Vector3.Lerp(_deathHop, _deathEnd, Easing.Evaluate(Ease.InCirc, t / (float)DEATH_FALL_STEPS));
        if (t < DEATH_FALL_STEPS) return;
        _deathSteps = -1;
        if (_character is not null) _character.enabled = true;
        GameOverRoutine();
    }

    /// <summary>
    /// A replay applies each event of its log between the same two steps as in play. Between them its world takes
    /// no step (one a frame, none while the time scale is 0), so the frames before a step are where they go.
    /// </summary>
    private void ApplyReplayEvents()
    {
        var events = run.log.events;
        var done = run.stepsDone;
        while (_nextReplayEvent < events.Count && events[_nextReplayEvent].step <= done)
        {
            var e = events[_nextReplayEvent++];
            // An event the replay has passed without applying cannot have happened where the log puts it.
            if (e.step < done) break;
            switch (e.kind)
            {
                case RunEventKind.SHIELD: run.TurnOn(ItemIds.SHIELD); break;
                case RunEventKind.BOOST: run.TurnOn(ItemIds.BOOST); break;
                case RunEventKind.CONTINUE: if (isGameOver && !isRevived && _deathSteps < 0) ReviveGame(); break;
                case RunEventKind.RESUME: if (!isGameOver) ContinueGame(); break;
            }
        }
        if (isGameOver && _deathSteps < 0 && _nextReplayEvent >= events.Count) replayFinished = true;
    }

    private void GameOverRoutine()
    {
        Time.Hold(SpeedHolds.RUN_OVER);
        if (run.replaying) return;
        _rigidbody!.bodyType = RigidbodyType2D.Static;
        presenter?.RunStopped(isRevived);
    }

    private IEnumerator ReviveCountdown()
    {
        var counter = REVIVE_COUNT;
        while (counter > 0)
        {
            yield return CountdownWait;
            counter--;
            presenter?.ReviveCount(counter);
        }
        _rigidbody!.bodyType = RigidbodyType2D.Dynamic;
        ContinueGame();
    }

    private IEnumerator ResetIdleState(int skinIndex)
    {
        if (skinIndex >= 0 && skinIndex < IdleStates.Length) _animator?.Play(IdleStates[skinIndex]);
        yield return null;
    }

    private void HideShield()
    {
        var cat = character!.transform;
        if (cat.childCount > 0) cat.GetChild(0).gameObject.SetActive(false);
    }
}
