namespace Engine.Physics;

/// <summary>The world's 2D physics. (Being built: bodies, colliders and contacts over Aether.Physics2D.)</summary>
public sealed class PhysicsWorld2D : IDisposable
{
    private readonly World _world;

    internal PhysicsWorld2D(World world) => _world = world;

    public System.Numerics.Vector2 gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Advances the simulation by one fixed step; contacts are collected, not delivered.</summary>
    internal void Step(float dt) { _ = _world; _ = dt; }

    /// <summary>Delivers the contacts of the last step to the components, outside the solver.</summary>
    internal void DeliverContacts() { }

    public void Dispose() { }
}
