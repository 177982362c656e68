using Engine.Physics;
using Manager.InGame;

namespace Model;

/// <summary>
/// Ends the run of a cat it touches, rising or falling, and vanishes, also when a shield absorbed the hit. Its fall
/// comes from its template's body, not from code here.
/// </summary>
public class Meteo : Poolable
{
    private bool _isCalled;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_isCalled || !other.CompareTag(Tags.PLAYER)) return;
        InGameManager.Instance?.GameOver(GameOverType.OBSTACLE);
        Push();
        _isCalled = true;
    }
}
