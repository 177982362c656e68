using Engine;

namespace Climb;

/// <summary>
/// How the game dresses the run's objects as they are made: pictures, animations, the sky. Each call comes before
/// the object's own parts of the run, so the parts of the run are made in the same order with a look or without
/// one, and a run replayed without pictures is the run that was played with them.
/// </summary>
public interface IClimbLook
{
    void Camera(GameObject camera);
    void Cat(GameObject cat);
    void Platform(GameObject platform, string tag);
    void Coin(GameObject coin);
    void Meteor(GameObject meteor);
    void Cloud(GameObject cloud, int look);
    /// <summary>What the shield looks like on the cat; null for none.</summary>
    Prefab? Shield();
}
