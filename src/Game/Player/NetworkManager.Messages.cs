using System.Collections;
using Engine;
using Manager.OutGame;
using Util;

namespace Manager;

/// <summary>How requests are written, answers read, and scene controllers found when an answer arrives.</summary>
public partial class NetworkManager
{
    private const int QuestBoardSize = 5;

    private static readonly WaitForSeconds OneSecond = new(1f);
    /// <summary>How long user information that arrived on the splash waits for the lobby to redraw it.</summary>
    private const int MAX_LOBBY_WAIT_SECONDS = 60;

    /// <summary>The request record as JSON, as it goes on the wire.</summary>
    internal static string Write<T>(T request) => GameServerClient.Write(request);

    /// <summary>
    /// Applies the common first steps of every handler: a failed transfer is logged under its label and changes
    /// nothing; an answer that is not a JSON object of the expected shape is logged and changes nothing.
    /// </summary>
    private static bool Read<T>(string failureLabel, ServerAnswer<T> reply, out T answer) where T : class
    {
        answer = reply.body!;
        if (!reply.isSuccess)
        {
            Debug.Log(failureLabel + reply.failure);
            return false;
        }
        if (reply.body is null)
        {
            Debug.LogWarning($"{failureLabel}unreadable answer: {reply.unreadable}");
            return false;
        }
        return true;
    }

    /// <summary>Ends the handler that got a status its endpoint does not know; the caller of the handler logs it.</summary>
    private static void RaiseInvalidData(string path, int status) =>
        throw new InvalidDataException($"{path} answered with status {status}, which it never gives.");

    private void WriteLobbyGoldLabel()
    {
        // A lobby label with a counter counts to the new balance, so a payment is seen being paid.
        if (SceneObjects.Lobby.Find() is { goldLabel: { } label } && Data is { } data)
            GoldCounter.Write(label, data.Gold);
    }

    /// <summary>
    /// Waits (in game time, a second at a time) while the splash is still on, then redraws the lobby if that is
    /// where the player went. Anywhere else it gives up: the lobby redraws itself from the player state whenever
    /// it is loaded, so nothing is lost, and no routine is left waiting for a scene that may never come.
    /// </summary>
    private static class LobbyInitialisation
    {
        public static void Start(NetworkManager owner) => owner.StartCoroutine(Run());

        private static IEnumerator Run()
        {
            // The splash hands over on its own; should it never, the redraw is given up rather than awaited for good.
            for (var waited = 0; SceneManager.GetActiveScene().name == SceneNames.SPLASH; waited++)
            {
                if (waited >= MAX_LOBBY_WAIT_SECONDS) yield break;
                yield return OneSecond;
            }
            if (SceneManager.GetActiveScene().name != SceneNames.OUT_GAME) yield break;
            SceneObjects.Lobby.Find()?.InitRoutine();
        }
    }
}
