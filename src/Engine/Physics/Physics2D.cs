using System.Numerics;

namespace Engine.Physics;

/// <summary>The current world's physics settings, in the shape game code reads them.</summary>
public static class Physics2D
{
    public static Vector2 gravity
    {
        get => World.Current.Physics.gravity;
        set => World.Current.Physics.gravity = value;
    }
}
