using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Engine.Physics;

/// <summary>
/// Collects contacts while the simulation runs and tells the components about them afterwards.
/// <para>
/// Recording (the library's begin/end callbacks, the trigger scan, a collider switched off) only updates a pair's
/// record and queues it. <see cref="Deliver"/> then settles each queued pair in a fixed order (by the creation of
/// the two colliders): an enter when the pair touches and both colliders are switched on, on active objects, not
/// destroyed; an exit when an enter was delivered and that no longer holds. So a contact whose object a handler
/// switched off or destroyed before its turn is not delivered, and switching an object off ends its contacts:
/// the other side gets its exit (the switched-off side, being off, gets nothing), and only if it had the enter.
/// </para>
/// </summary>
internal sealed class ContactLedger
{
    private static readonly Comparison<ContactPair> DeliveryOrder = (a, b) =>
    {
        var c = a.first.creationIndex.CompareTo(b.first.creationIndex);
        return c != 0 ? c : a.second.creationIndex.CompareTo(b.second.creationIndex);
    };

    private readonly Dictionary<(Collider2D, Collider2D), ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _pool = new();
    private readonly List<ContactPair> _triggerTouching = new();
    private readonly Collision2D _collision = new();
    private List<ContactPair> _queue = new();
    private List<ContactPair> _delivering = new();
    private long _pass;

    internal int pairCount => _pairs.Count;

    // ---- recording ---------------------------------------------------------------------------------------------

    /// <summary>Triggers are the engine's own scan; the library only ever makes solid contacts.</summary>
    internal static bool AllowsSolidContact(Fixture a, Fixture b) => !a.IsSensor && !b.IsSensor;

    internal bool OnBeginContact(Contact contact)
    {
        var pair = GetOrAdd((Collider2D)contact.FixtureA.Tag, (Collider2D)contact.FixtureB.Tag);
        if (pair.solidCount++ == 0)
            pair.relativeVelocity = pair.second.host!.body.LinearVelocity.ToEngine() - pair.first.host!.body.LinearVelocity.ToEngine();
        Queue(pair);
        return true;
    }

    internal void OnEndContact(Contact contact)
    {
        if (!TryGet((Collider2D)contact.FixtureA.Tag, (Collider2D)contact.FixtureB.Tag, out var pair)) return;
        if (pair.solidCount > 0) pair.solidCount--;
        Queue(pair);
    }

    internal void BeginTriggerPass() => _pass++;

    internal void MarkTriggerOverlap(Collider2D a, Collider2D b)
    {
        var pair = GetOrAdd(a, b);
        if (pair.triggerPass == _pass) return;
        pair.triggerPass = _pass;
        if (!pair.triggerTouching)
        {
            pair.triggerTouching = true;
            _triggerTouching.Add(pair);
            Queue(pair);
        }
        else if (!pair.reported)
        {
            // Touching but not yet told (a side was off at the last delivery): look again.
            Queue(pair);
        }
    }

    internal void EndTriggerPass()
    {
        for (var i = _triggerTouching.Count - 1; i >= 0; i--)
        {
            var pair = _triggerTouching[i];
            if (pair.triggerPass != _pass) EndTrigger(i);
        }
    }

    /// <summary>A collider left the simulation: its trigger overlaps end now, not at the next scan.</summary>
    internal void EndTriggerContacts(Collider2D collider)
    {
        for (var i = _triggerTouching.Count - 1; i >= 0; i--)
        {
            var pair = _triggerTouching[i];
            if (pair.first == collider || pair.second == collider) EndTrigger(i);
        }
    }

    private void EndTrigger(int index)
    {
        var pair = _triggerTouching[index];
        pair.triggerTouching = false;
        var last = _triggerTouching.Count - 1;
        _triggerTouching[index] = _triggerTouching[last];
        _triggerTouching.RemoveAt(last);
        Queue(pair);
    }

    private void Queue(ContactPair pair)
    {
        if (pair.queued) return;
        pair.queued = true;
        _queue.Add(pair);
    }

    private ContactPair GetOrAdd(Collider2D a, Collider2D b)
    {
        if (a.creationIndex > b.creationIndex) (a, b) = (b, a);
        if (_pairs.TryGetValue((a, b), out var pair)) return pair;
        pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
        pair.first = a;
        pair.second = b;
        _pairs.Add((a, b), pair);
        return pair;
    }

    private bool TryGet(Collider2D a, Collider2D b, out ContactPair pair)
    {
        if (a.creationIndex > b.creationIndex) (a, b) = (b, a);
        return _pairs.TryGetValue((a, b), out pair!);
    }

    private void Release(ContactPair pair)
    {
        _pairs.Remove((pair.first, pair.second));
        pair.Reset();
        _pool.Push(pair);
    }

    // ---- delivery ----------------------------------------------------------------------------------------------

    /// <summary>
    /// Tells the components what changed since the last delivery. Exits caused by the handlers themselves (an
    /// object switched off) are told in the same call; new touches wait for the next step.
    /// </summary>
    internal void Deliver(World world)
    {
        while (_queue.Count > 0)
        {
            (_queue, _delivering) = (_delivering, _queue);
            if (_delivering.Count > 1) _delivering.Sort(DeliveryOrder);
            var i = 0;
            try
            {
                for (; i < _delivering.Count; i++)
                {
                    var pair = _delivering[i];
                    pair.queued = false;
                    Settle(pair, world);
                }
            }
            finally
            {
                // A fault thrown to the host (tests ask for that) leaves the rest for the next delivery.
                for (var j = i + 1; j < _delivering.Count; j++) _queue.Add(_delivering[j]);
                _delivering.Clear();
            }
        }
    }

    private void Settle(ContactPair pair, World world)
    {
        var live = pair.touching && CanReceive(pair.first) && CanReceive(pair.second);
        var trigger = pair.first.isTrigger || pair.second.isTrigger;
        if (pair.reported && (!live || trigger != pair.reportedAsTrigger))
        {
            pair.reported = false;
            Send(pair, pair.reportedAsTrigger, enter: false, world);
        }
        if (live && !pair.reported)
        {
            pair.reported = true;
            pair.reportedAsTrigger = trigger;
            Send(pair, trigger, enter: true, world);
        }
        if (!pair.touching && !pair.reported && !pair.queued) Release(pair);
    }

    private static bool CanReceive(Collider2D collider) => collider.isActiveAndEnabled;

    private void Send(ContactPair pair, bool trigger, bool enter, World world)
    {
        SendTo(pair.first, pair.second, pair, trigger, enter, world);
        SendTo(pair.second, pair.first, pair, trigger, enter, world);
    }

    private void SendTo(Collider2D self, Collider2D other, ContactPair pair, bool trigger, bool enter, World world)
    {
        var components = self.gameObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour is Collider2D) continue;
            if (!behaviour.awoken || !behaviour.isActiveAndEnabled) continue;
            try
            {
                if (trigger)
                {
                    if (enter) behaviour.SendTriggerEnter(other);
                    else behaviour.SendTriggerExit(other);
                }
                else
                {
                    _collision.collider = other;
                    _collision.otherCollider = self;
                    _collision.relativeVelocity = self == pair.first ? pair.relativeVelocity : -pair.relativeVelocity;
                    if (enter) behaviour.SendCollisionEnter(_collision);
                    else behaviour.SendCollisionExit(_collision);
                }
            }
            catch (Exception e) when (!world.throwOnComponentFault)
            {
                var moment = (trigger ? "OnTrigger" : "OnCollision") + (enter ? "Enter2D" : "Exit2D");
                Debug.LogError($"{behaviour.GetType().Name}.{moment} on '{self.gameObject.name}' failed: {e}");
            }
        }
    }

    internal void Clear()
    {
        _pairs.Clear();
        _triggerTouching.Clear();
        _queue.Clear();
        _delivering.Clear();
    }
}
