using System.Globalization;
using System.Text;

namespace Model.Data;

/// <summary>
/// A run as the inputs that decide it: the seed of its one generator, the steering at every step (left, none,
/// right) and the events at the steps they came between (an item turned on, the continue, play resumed after a
/// pause or a revive). The same seed and the same log give the same run, step for step.
/// </summary>
/// <remarks>
/// The text form is run-length coded, because steering is held for many steps at a time: the seed, then a letter
/// for each stretch of steering (L, N, R) followed by its length when it is longer than one step, then each event
/// as its letter and step. "1234.N180R12NL3.B180_C2400_U2400" is a run of seed 1234. Every character of it stays
/// itself when a request body is percent-encoded, so the body is no larger than the text.
/// </remarks>
public sealed class RunLog
{
    public const int LEFT = -1;
    public const int NONE = 0;
    public const int RIGHT = 1;

    /// <summary>Ten minutes of steps at a time scale of 2 before the first growth; the steps of a run allocate nothing until then.</summary>
    private const int INITIAL_STEPS = 60 * 60 * 10 * 2;
    private const char PART = '.';
    private const char EVENT = '_';

    private sbyte[] _steering = new sbyte[INITIAL_STEPS];
    private readonly List<RunEvent> _events = new();

    public RunLog(int seed) => this.seed = seed;

    public int seed { get; }

    /// <summary>Steps with a steering recorded, counted from the run's first step.</summary>
    public int steps { get; private set; }

    public IReadOnlyList<RunEvent> events => _events;

    /// <summary>Records the steering of a step; steps skipped since the last one recorded steered nowhere.</summary>
    public void Steer(int step, int direction)
    {
        if (step < 0) throw new ArgumentOutOfRangeException(nameof(step), step, "A run's steps count from 0.");
        if (step >= _steering.Length) Array.Resize(ref _steering, Math.Max(step + 1, _steering.Length * 2));
        _steering[step] = (sbyte)Math.Sign(direction);
        if (step >= steps) steps = step + 1;
    }

    public int SteeringAt(int step) => step >= 0 && step < steps ? _steering[step] : NONE;

    /// <summary>Records an event that came after <paramref name="stepsDone"/> steps of the run.</summary>
    public void Add(int stepsDone, RunEventKind kind) => _events.Add(new RunEvent(stepsDone, kind));

    /// <summary>Takes out the events that may not be replayed (an item the run never paid for); true when any went.</summary>
    public bool RemoveEvents(Predicate<RunEvent> drop) => _events.RemoveAll(drop) > 0;

    public string Encode()
    {
        var text = new StringBuilder();
        text.Append(seed.ToString(CultureInfo.InvariantCulture)).Append(PART);
        var i = 0;
        while (i < steps)
        {
            var value = _steering[i];
            var length = 1;
            while (i + length < steps && _steering[i + length] == value) length++;
            text.Append(value switch { LEFT => 'L', RIGHT => 'R', _ => 'N' });
            if (length > 1) text.Append(length.ToString(CultureInfo.InvariantCulture));
            i += length;
        }
        text.Append(PART);
        for (var e = 0; e < _events.Count; e++)
        {
            if (e > 0) text.Append(EVENT);
            text.Append(Letter(_events[e].kind)).Append(_events[e].step.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>Reads a log; a log that is not one (a bad letter, a number out of range, events out of order) is an error that says where.</summary>
    public static RunLog Decode(string text, int maxSteps)
    {
        var parts = text.Split(PART);
        if (parts.Length != 3) throw new FormatException($"A run log has three parts separated by '{PART}'.");
        if (!int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
            throw new FormatException("The run log's seed is not a number.");
        var log = new RunLog(seed);
        var steering = parts[1];
        var step = 0;
        var at = 0;
        while (at < steering.Length)
        {
            var direction = steering[at] switch
            {
                'L' => LEFT,
                'N' => NONE,
                'R' => RIGHT,
                _ => throw new FormatException($"The run log's steering has '{steering[at]}' at {at}; only L, N and R steer."),
            };
            at++;
            var length = ReadNumber(steering, ref at, 1, "steering");
            if (length < 1 || length > maxSteps - step)
                throw new FormatException($"The run log steers for more than {maxSteps} steps.");
            if (direction != NONE)
                for (var s = step; s < step + length; s++) log.Steer(s, direction);
            step += (int)length;
        }
        if (step > 0) log.steps = Math.Max(log.steps, step);
        if (parts[2].Length > 0)
        {
            var previous = 0;
            foreach (var item in parts[2].Split(EVENT))
            {
                if (item.Length < 2) throw new FormatException($"The run log's event '{item}' has no step.");
                var kind = KindOf(item[0]) ?? throw new FormatException($"The run log has an event of unknown kind '{item[0]}'.");
                var pos = 1;
                var eventStep = ReadNumber(item, ref pos, -1, "event");
                if (pos != item.Length || eventStep < previous || eventStep > maxSteps)
                    throw new FormatException($"The run log's event '{item}' is out of order or out of range.");
                previous = (int)eventStep;
                log.Add(previous, kind);
            }
        }
        return log;
    }

    private static long ReadNumber(string text, ref int at, long whenAbsent, string what)
    {
        var start = at;
        long value = 0;
        while (at < text.Length && char.IsAsciiDigit(text[at]))
        {
            value = value * 10 + (text[at] - '0');
            if (value > int.MaxValue) throw new FormatException($"The run log's {what} has a number too large at {start}.");
            at++;
        }
        if (at == start)
        {
            if (whenAbsent < 0) throw new FormatException($"The run log's {what} has no number at {start}.");
            return whenAbsent;
        }
        return value;
    }

    private static char Letter(RunEventKind kind) => kind switch
    {
        RunEventKind.SHIELD => 'S',
        RunEventKind.BOOST => 'B',
        RunEventKind.CONTINUE => 'C',
        _ => 'U',
    };

    private static RunEventKind? KindOf(char letter) => letter switch
    {
        'S' => RunEventKind.SHIELD,
        'B' => RunEventKind.BOOST,
        'C' => RunEventKind.CONTINUE,
        'U' => RunEventKind.RESUME,
        _ => null,
    };
}

/// <summary>Something that changed a run from outside its steering, after <see cref="step"/> of its steps.</summary>
public readonly record struct RunEvent(int step, RunEventKind kind);

public enum RunEventKind
{
    /// <summary>The shield bought in the countdown turned on.</summary>
    SHIELD = 0,
    /// <summary>The start dash bought in the countdown turned on.</summary>
    BOOST = 1,
    /// <summary>The cat was brought back after its game over (gold or an advertisement).</summary>
    CONTINUE = 2,
    /// <summary>Play resumed after a pause or a revive, the cat from rest.</summary>
    RESUME = 3,
}
