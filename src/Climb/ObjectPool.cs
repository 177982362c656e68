using Engine;
using Model;
using Util;

namespace Actor;

/// <summary>
/// The run's actors other than the cat: one stack of idle copies per template, the list of actors in play, the flag
/// that keeps special platforms apart and the rotation of the cloud looks. Copies are made when the scene loads;
/// play only moves them between a stack and <see cref="activeItems"/>, so nothing is created or collected mid-run.
/// </summary>
public class ObjectPool : Behaviour
{
    /// <summary>Copies made of each special platform, of the meteor and of each cloud look.</summary>
    public const int SPECIAL_ALLOCATE_COUNT = 10;

    public Prefab? platform;
    public Prefab? spikePlatform;
    public Prefab? boostPlatform;
    public Prefab? switchPlatform;
    public Prefab? brokenPlatform;
    public Prefab? movingPlatform;
    public Prefab? gold;
    public Prefab? meteo;
    public Prefab? cloud0;
    public Prefab? cloud1;
    public Prefab? cloud2;

    /// <summary>Copies made of each of the plain platform, the moving platform and the coin.</summary>
    public int allocateCount;

    private readonly Stack<Poolable> _poolStack = new();
    private readonly Stack<Poolable> _spikeStack = new();
    private readonly Stack<Poolable> _boostStack = new();
    private readonly Stack<Poolable> _switchStack = new();
    private readonly Stack<Poolable> _brokenStack = new();
    private readonly Stack<Poolable> _movingStack = new();
    private readonly Stack<Poolable> _goldStack = new();
    private readonly Stack<Poolable> _meteoStack = new();
    private readonly Stack<Poolable> _cloud0Stack = new();
    private readonly Stack<Poolable> _cloud1Stack = new();
    private readonly Stack<Poolable> _cloud2Stack = new();

    /// <summary>Actors in play, in the order they were taken.</summary>
    public readonly List<Poolable> activeItems = new();

    /// <summary>Set when the last platform taken was a special one.</summary>
    public bool obstacleExist;

    private int _cloudIndex;

    protected override void Awake()
    {
        // Room for every copy at once, so a run that has more in play than any before does not grow the list mid-frame.
        activeItems.Capacity = 3 * allocateCount + 8 * SPECIAL_ALLOCATE_COUNT;
        for (var i = 0; i < allocateCount; i++)
        {
            Allocate(platform, _poolStack);
            Allocate(movingPlatform, _movingStack);
            Allocate(gold, _goldStack);
        }
        for (var i = 0; i < SPECIAL_ALLOCATE_COUNT; i++)
        {
            Allocate(spikePlatform, _spikeStack);
            Allocate(boostPlatform, _boostStack);
            Allocate(switchPlatform, _switchStack);
            Allocate(brokenPlatform, _brokenStack);
            Allocate(meteo, _meteoStack);
            Allocate(cloud0, _cloud0Stack);
            Allocate(cloud1, _cloud1Stack);
            Allocate(cloud2, _cloud2Stack);
        }
    }

    public GameObject Pop()
    {
        obstacleExist = false;
        return Take(_poolStack, platform);
    }

    public GameObject PopMovingPlatform()
    {
        obstacleExist = false;
        return Take(_movingStack, movingPlatform);
    }

    /// <summary>A special platform, or a plain one when the last platform taken was already special.</summary>
    public GameObject PopInUpdate(bool maxDifficult)
    {
        if (obstacleExist) return Pop();
        obstacleExist = true;
        return RandomUtil.GetRandomPlatformType(maxDifficult) switch
        {
            PlatformType.BOOST => Take(_boostStack, boostPlatform),
            PlatformType.SPIKE => Take(_spikeStack, spikePlatform),
            PlatformType.SWITCH => Take(_switchStack, switchPlatform),
            PlatformType.BROKEN => Take(_brokenStack, brokenPlatform),
            PlatformType.DEFAULT => Take(_poolStack, platform),
            var other => throw new ArgumentOutOfRangeException(nameof(maxDifficult), other, "No platform of this kind is pooled."),
        };
    }

    public GameObject PopMeteo() => Take(_meteoStack, meteo);

    public GameObject PopGold() => Take(_goldStack, gold);

    /// <summary>The cloud looks come in a fixed rotation, so neighbouring clouds never look the same.</summary>
    public GameObject PopCloud()
    {
        var index = _cloudIndex;
        _cloudIndex = (_cloudIndex + 1) % 3;
        return index switch
        {
            0 => Take(_cloud0Stack, cloud0),
            1 => Take(_cloud1Stack, cloud1),
            _ => Take(_cloud2Stack, cloud2),
        };
    }

    /// <summary>Switches the actor off and files it back on the stack its tag names.</summary>
    public void Push(Poolable obj)
    {
        // An idle actor is already on its stack: filing it twice would later hand the same actor out twice.
        if (!obj.gameObject.activeSelf) return;
        obj.gameObject.SetActive(false);
        activeItems.Remove(obj);
        var stack = StackFor(obj.tag);
        stack?.Push(obj);
    }

    private Stack<Poolable>? StackFor(string tag) => tag switch
    {
        Tags.BRICK => _poolStack,
        Tags.MOVING => _movingStack,
        Tags.SPIKE => _spikeStack,
        Tags.BROKEN => _brokenStack,
        Tags.SWITCH => _switchStack,
        Tags.BOOST => _boostStack,
        Tags.GOLD => _goldStack,
        Tags.METEO => _meteoStack,
        Tags.CLOUD0 => _cloud0Stack,
        Tags.CLOUD1 => _cloud1Stack,
        Tags.CLOUD2 => _cloud2Stack,
        _ => null,
    };

    private GameObject Take(Stack<Poolable> stack, Prefab? template)
    {
        if (!stack.TryPop(out var item))
        {
            // Running dry is a tuning fault, not a reason to end the player's run: make one more copy and say so.
            Debug.LogWarning($"The pool of '{template?.name}' ran empty; one more copy was made. Raise its count in the scene.");
            item = Allocate(template, null);
        }
        item.gameObject.SetActive(true);
        activeItems.Add(item);
        return item.gameObject;
    }

    private Poolable Allocate(Prefab? template, Stack<Poolable>? stack)
    {
        if (template is null) throw new InvalidOperationException($"The object pool on '{name}' lacks a template.");
        var copy = Instantiate(template, transform);
        var poolable = copy.GetComponent<Poolable>()
            ?? throw new InvalidOperationException($"The template '{template.name}' carries no pooled-actor component.");
        poolable.Create(this);
        stack?.Push(poolable);
        return poolable;
    }
}
