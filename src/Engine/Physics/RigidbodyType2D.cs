namespace Engine.Physics;

public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, velocity and solid contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity or by game code; nothing pushes it, but it still meets triggers.</summary>
    Kinematic,

    /// <summary>Does not move by itself; game code may still place it.</summary>
    Static,
}
