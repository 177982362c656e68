namespace Server.Protocol.Responses;

/// <summary>Answer of "/User/Userinfo_skin": one entry per skin, in catalogue order.</summary>
public sealed record UserSkinInfoResponse(int status, SkinModel[] user_skin_list);
