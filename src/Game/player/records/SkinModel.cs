namespace Model.ResponseModel;

/// <summary>One skin as the server reports it.</summary>
public sealed class SkinModel
{
    public int skinuid { get; set; }
    public int skin_parts { get; set; }
    public int skin_type { get; set; }
    public bool have { get; set; }
}
