namespace Model.ResponseModel;

/// <summary>The skin-advertisement cooldown: its end in seconds since 1970-01-01 UTC.</summary>
public sealed class CheckSkinAdsResponse
{
    public int status { get; set; }
    public bool ads { get; set; }
    public int end_at { get; set; }
}
