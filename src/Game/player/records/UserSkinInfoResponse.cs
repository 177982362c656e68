namespace Model.ResponseModel;

/// <summary>The player's skins, one element per skin in catalogue order.</summary>
public sealed class UserSkinInfoResponse
{
    public int status { get; set; }
    public List<SkinModel>? user_skin_list { get; set; }
}
