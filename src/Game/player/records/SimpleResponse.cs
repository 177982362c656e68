namespace Model.ResponseModel;

/// <summary>An answer that carries only its outcome.</summary>
public sealed class SimpleResponse
{
    public int status { get; set; }
}
