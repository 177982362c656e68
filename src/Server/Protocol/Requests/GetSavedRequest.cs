/*
 * Charges the player's rate first, then requires ads as true or false, not 0 or 1.
 */
namespace Server.Protocol.Requests;

/// <summary>Body of "/Game/GameResult".</summary>
internal sealed record GetSavedRequest(string uid, bool ads, int score, int gold)
{
    public static GetSavedRequest Read(JsonRequest r) => new(r.Uid(), r.Bool("ads"), r.Int32("score"), r.Int32("gold"));
}
