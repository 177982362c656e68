using System.Reflection;

namespace Engine;

public sealed partial class World
{
    internal enum Pass
    {
        Awake,
        OnEnable,
        Start,
        FixedUpdate,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }

    [Flags]
    private enum FrameMoments
    {
        None = 0,
        FixedUpdate = 1,
        Update = 2,
        LateUpdate = 4,
    }

    private void AddBehaviour(Behaviour behaviour)
    {
        _behaviours.Add(behaviour);
        _mayStart = true;
        var type = behaviour.GetType();
        if (!_momentsByType.TryGetValue(type, out var moments)) _momentsByType[type] = moments = MomentsOf(type);
        if ((moments & FrameMoments.FixedUpdate) != 0) _fixedUpdaters.Add(behaviour);
        if ((moments & FrameMoments.Update) != 0) _updaters.Add(behaviour);
        if ((moments & FrameMoments.LateUpdate) != 0) _lateUpdaters.Add(behaviour);
    }

    /// <summary>The per-frame moments a class overrides, itself or through a base class of its own.</summary>
    private static FrameMoments MomentsOf(Type type) =>
        (Overrides(type, nameof(FrameMoments.FixedUpdate)) ? FrameMoments.FixedUpdate : FrameMoments.None)
        | (Overrides(type, nameof(FrameMoments.Update)) ? FrameMoments.Update : FrameMoments.None)
        | (Overrides(type, nameof(FrameMoments.LateUpdate)) ? FrameMoments.LateUpdate : FrameMoments.None);

    // The most derived method of the name without parameters: an override, or the base class's own empty one. A
    // class that hides the name with a method of its own counts as having the moment, which costs one empty call.
    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    private void RunStartPass()
    {
        // Nothing can start that was not made, woken, switched on or enabled since the last pass; what becomes
        // able to during this one sets the flag again for the next.
        if (!_mayStart) return;
        _mayStart = false;
        // Objects made during a Start join the end of the list and start in the same pass.
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.started || !b.awoken || !b.isActiveAndEnabled) continue;
            b.started = true;
            Call(b, Pass.Start);
        }
    }

    private void RunPass(Pass pass)
    {
        var behaviours = pass switch
        {
            Pass.FixedUpdate => _fixedUpdaters,
            Pass.Update => _updaters,
            Pass.LateUpdate => _lateUpdaters,
            _ => throw new ArgumentOutOfRangeException(nameof(pass), pass, "only the per-frame passes run over the world"),
        };
        // Objects made during the pass are not started yet and wait for the next start pass.
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (!b.started || !b.isActiveAndEnabled) continue;
            Call(b, pass);
        }
    }

    /// <summary>
    /// Calls one moment of one component. A fault in one component is logged and does not stop the frame for
    /// the others, as a player would rather keep playing than lose the run to one broken effect.
    /// </summary>
    internal static void Call(Behaviour b, Pass pass)
    {
        try
        {
            b.Invoke(pass);
        }
        catch (Exception e) when (!b.gameObject.world.throwOnComponentFault)
        {
            Debug.LogError($"{b.GetType().Name}.{pass} on '{b.gameObject.name}' failed: {e}");
        }
    }
}
