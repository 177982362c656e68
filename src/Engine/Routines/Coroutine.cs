using System.Collections;

namespace Engine.Routines;

/// <summary>A running routine. The handle is never reused, so stopping an old handle cannot stop someone else's routine.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    internal readonly Behaviour owner;
    internal readonly IEnumerator routine;
    internal WaitKind wait;
    internal double remaining;
    internal Func<bool>? condition;
    internal Coroutine? awaited;
    internal int waitSetFrame;
    internal bool endOfFrameSetInPhase;

    public bool isDone { get; internal set; }
}

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    Until,
    While,
    Routine,
}
