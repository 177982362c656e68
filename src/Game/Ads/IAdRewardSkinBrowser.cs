namespace Manager;

/// <summary>What a watched skin advertisement needs of the skin browser on "Out Game Canvas": counting it for the skin on show.</summary>
public interface IAdRewardSkinBrowser
{
    void UpdateAdSkinIndex();
}
