namespace Model.RequestModel;

/// <summary>The claim of a finished quest's reward.</summary>
public sealed class QuestRewardRequest
{
    public string? uid { get; set; }
    public int questuid { get; set; }
}
