using Engine;

namespace Manager;

/// <summary>How requests are written and answers read.</summary>
public partial class NetworkManager
{
    private const int QuestBoardSize = 5;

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
}
