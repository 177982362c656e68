namespace Model.ResponseModel;

/// <summary>A run's gold claim, with the balance after the run.</summary>
public sealed class GetSavedResponse
{
    public int status { get; set; }
    public int gold { get; set; }
}
