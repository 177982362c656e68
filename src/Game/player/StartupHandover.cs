using System.Collections;
using Engine;
using Manager;
using Model.Data;

namespace Util;

/// <summary>
/// Hands the player on from the start-up scene once the login has settled: the player's id has arrived and every
/// answer it set off has been handled, so the next scene starts with the server's gold. A server that is slow or
/// gone does not keep the player waiting: after <see cref="MAX_WAIT_SECONDS"/> the next scene comes anyway.
/// </summary>
public class StartupHandover : Behaviour
{
    public const float MAX_WAIT_SECONDS = 5f;

    /// <summary>The scene to hand over to; set by the scene.</summary>
    public string nextScene = SceneNames.IN_GAME;

    protected override void Start() => StartCoroutine(HandOver());

    private IEnumerator HandOver()
    {
        var deadline = Time.unscaledTime + MAX_WAIT_SECONDS;
        // The first frames let the sign-in start before the question is asked.
        yield return null;
        while (Time.unscaledTime < deadline && !Settled()) yield return null;
        SceneManager.LoadScene(nextScene);
    }

    private static bool Settled() =>
        !string.IsNullOrEmpty(MasterData.Instance?.Uid) && NetworkManager.Instance is { pendingRequests: 0 };
}
