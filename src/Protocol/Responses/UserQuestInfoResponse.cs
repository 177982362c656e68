namespace Model.ResponseModel;

/// <summary>Answer of "/User/Userinfo_quest": the three daily quests, then the height and gold tracks.</summary>
public sealed record UserQuestInfoResponse(int status, IReadOnlyList<QuestModel>? user_quest_list);
