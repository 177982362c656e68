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

    private void RunStartPass()
    {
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
        // Objects made during the pass are not started yet and wait for the next start pass.
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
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
