using System.Numerics;
using Climb;
using Engine;
using Engine.Animation;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Model;
using Model.Data;

namespace Actor;

/// <summary>
/// A run of the day raced beside the player's: its log replayed in a world of its own, built from the same seed, so
/// it lays the same level but never touches the player's platforms, coins or generator. Each frame, after the
/// player's run has taken its steps, the ghost's world takes as many (one a frame, so the log's events fall between
/// the same two steps as when it was played) and the translucent cat here is put where the ghost's cat is. Once the
/// ghost's run has ended it stands still where it ended, and a small flag marks the height it reached.
/// </summary>
public class GhostRun : Behaviour
{
    /// <summary>The most ghost steps one frame takes: a long stall lets the ghost fall behind rather than stall the game longer.</summary>
    public const int MAX_STEPS_PER_FRAME = 8;
    /// <summary>Frames without a step the ghost waits before it counts its run as ended (a log whose continue never comes).</summary>
    private const int MAX_IDLE_FRAMES = 3;
    private const float FRAME_SECONDS = 1f / 60f;
    /// <summary>Longest log a ghost reads: an hour of steps at twice the speed.</summary>
    public const int MAX_LOG_STEPS = 60 * 60 * 60 * 2;

    /// <summary>The player's run, whose steps the ghost keeps up with.</summary>
    public RunState player = new();
    public string log = "";
    public SpriteRenderer? cat;
    public Animator? animator;
    /// <summary>The tag that follows the cat, and the one that stands at its end marker.</summary>
    public RectTransform? nameTag;
    public RectTransform? heightTag;
    public Text? heightText;
    public GameObject? endMarker;
    public string ownerName = "";
    /// <summary>The ghost's place among the try's ghosts: each tag stands a little higher than the one before, so two ghosts side by side stay readable.</summary>
    public int order;

    private World? _world;
    private ClimbScene.Objects? _climb;
    private Camera? _camera;
    private int _idleFrames;
    private float _lastY;
    private bool _rising;

    /// <summary>The ghost's run (its height, its steps) as its own world counts it.</summary>
    public RunState? run => _climb?.run;
    public Transform? ghostCat => _climb?.cat.transform;
    public bool finished { get; private set; }
    /// <summary>Steps the ghost's run has taken, counted in its own world.</summary>
    public int steps { get; private set; }
    /// <summary>The log could not be read: this ghost shows nothing.</summary>
    public bool unreadable { get; private set; }

    protected override void Start()
    {
        RunLog replay;
        try
        {
            replay = RunLog.Decode(log, MAX_LOG_STEPS);
        }
        catch (FormatException e)
        {
            Debug.LogWarning("A ghost's run cannot be read and is left out: " + e.Message);
            unreadable = true;
            gameObject.SetActive(false);
            return;
        }
        var main = World.Current;
        _camera = Camera.main;
        // Only its faults are worth a line: the ghost's run phases are not the player's.
        _world = new World(new EngineServices { log = new ConsoleLog { minimum = LogLevel.Error } }, thisThreadOnly: true);
        try
        {
            _climb = _world.Build(() => ClimbScene.Build(replay.seed, replay));
        }
        finally
        {
            main.MakeCurrent();
        }
        endMarker?.SetActive(false);
        Debug.Log($"ghost {order + 1} racing");
        Follow();
    }

    protected override void LateUpdate()
    {
        if (_world is null || _climb is null) return;
        if (!finished) Advance();
        Follow();
    }

    private void Advance()
    {
        var target = player.stepsDone;
        var main = World.Current;
        try
        {
            _world!.MakeCurrent();
            var manager = _climb!.manager;
            for (var frame = 0; frame < MAX_STEPS_PER_FRAME && steps < target; frame++)
            {
                _world.RunFrame(FRAME_SECONDS);
                var now = _climb.run.stepsDone;
                _idleFrames = now == steps ? _idleFrames + 1 : 0;
                steps = now;
                if (manager.replayFinished || _idleFrames >= MAX_IDLE_FRAMES)
                {
                    finished = true;
                    break;
                }
            }
        }
        finally
        {
            main.MakeCurrent();
        }
        if (finished) End();
    }

    /// <summary>The translucent cat where the ghost's is, bouncing as it bounces, facing the way it steers.</summary>
    private void Follow()
    {
        var ghost = _climb!.cat.transform.position;
        transform.position = new Vector3(ghost.X, ghost.Y, transform.position.Z);
        if (!finished && animator is not null)
        {
            var rising = ghost.Y > _lastY;
            if (rising && !_rising) animator.SetTrigger(AnimatorParams.JUMP);
            _rising = rising;
        }
        _lastY = ghost.Y;
        if (cat is not null && _climb.run.log.SteeringAt(steps - 1) is var steer && steer != RunLog.NONE) cat.flipX = steer < 0;
        Place(nameTag, new Vector3(ghost.X, ghost.Y + 0.85f + order * TAG_STACK, 0f), !finished, pinned: true);
        if (endMarker is not null) Place(heightTag, endMarker.transform.position + new Vector3(0f, 0.55f, 0f), finished, pinned: false);
    }

    private void End()
    {
        animator?.SetBool(AnimatorParams.DIE, true);
        var height = _climb!.run.height;
        if (endMarker is not null)
        {
            endMarker.transform.position = new Vector3(endMarker.transform.position.X, height, endMarker.transform.position.Z);
            endMarker.SetActive(true);
        }
        if (heightText is not null) heightText.text = ownerName + " " + Util.NumberFormat.Meter(height);
    }

    /// <summary>
    /// A tag on the canvas over a point of the run, anchored at the point's place in the camera's view. A ghost out of
    /// the view keeps its tag at the view's top or bottom edge, so the player sees who is ahead or behind; its end
    /// marker shows only while in view.
    /// </summary>
    private void Place(RectTransform? tag, Vector3 world, bool shown, bool pinned)
    {
        if (tag is null || _camera is null) return;
        var viewport = _camera.WorldToViewportPoint(world);
        var seen = shown && (pinned || (viewport.X is >= 0f and <= 1f && viewport.Y is >= 0f and <= 1f));
        if (tag.gameObject.activeSelf != seen) tag.gameObject.SetActive(seen);
        var at = pinned
            ? new Vector2(Math.Clamp(viewport.X, TAG_MARGIN_X, 1f - TAG_MARGIN_X),
                Math.Clamp(viewport.Y, TAG_BOTTOM + order * TAG_PINNED_STACK, TAG_TOP - order * TAG_PINNED_STACK))
            : new Vector2(viewport.X, viewport.Y);
        tag.anchorMin = at;
        tag.anchorMax = at;
    }

    /// <summary>How much higher each later ghost's tag stands, in units of the run: a little more than a tag's height.</summary>
    private const float TAG_STACK = 0.4f;

    // Where a pinned tag may stand, in fractions of the view: clear of the HUD along the top and of the sides.
    private const float TAG_TOP = 0.86f;
    private const float TAG_BOTTOM = 0.03f;
    private const float TAG_MARGIN_X = 0.13f;
    /// <summary>Pinned to an edge, a later ghost's tag stands a tag's height further in, so tags pinned together stay apart.</summary>
    private const float TAG_PINNED_STACK = 0.036f;

    protected override void OnDestroy()
    {
        _world?.Dispose();
        _world = null;
    }
}
