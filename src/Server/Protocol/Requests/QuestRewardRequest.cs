/*
 * Charges the player's rate through uid before questuid is checked.
 */
namespace Server.Protocol.Requests;

/// <summary>Body of "/Quest/reward".</summary>
internal sealed record QuestRewardRequest(string uid, int questuid)
{
    public static QuestRewardRequest Read(JsonRequest r) => new(r.Uid(), r.Int32("questuid"));
}
