namespace Model.ResponseModel;

/// <summary>The five quests on the board, in board order.</summary>
public sealed class UserQuestInfoResponse
{
    public int status { get; set; }
    public List<QuestModel>? user_quest_list { get; set; }
}
