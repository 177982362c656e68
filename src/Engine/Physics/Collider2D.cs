namespace Engine.Physics;

/// <summary>A shape attached to an object's body. (Being built.)</summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger { get; set; }
}
