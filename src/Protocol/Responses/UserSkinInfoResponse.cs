namespace Model.ResponseModel;

/// <summary>Answer of "/User/Userinfo_skin": one entry per skin, in catalogue order.</summary>
public sealed record UserSkinInfoResponse(int status, IReadOnlyList<SkinModel>? user_skin_list);
