namespace Model.ResponseModel;

/// <summary>A quest reward claim: the quest that follows and the new balance.</summary>
public sealed class QuestRewardResponse
{
    public int status { get; set; }
    public int reward { get; set; }
    public int next { get; set; }
    public int gold { get; set; }
}
