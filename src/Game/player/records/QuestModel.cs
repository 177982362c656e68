namespace Model.ResponseModel;

/// <summary>One quest on the board as the server reports it.</summary>
public sealed class QuestModel
{
    public int questuid { get; set; }
    public int progress { get; set; }
    public bool reward_yn { get; set; }
    public int complete { get; set; }
}
