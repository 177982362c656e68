/// <summary>
/// The run's contact and pool vocabulary. Pooled actors go back to their stack by tag alone, so a template and the
/// pool must agree on these texts exactly.
/// </summary>
public static class Tags
{
    public const string PLAYER = "Player";
    public const string BRICK = "Brick";
    public const string MOVING = "Moving";
    public const string SPIKE = "Spike";
    public const string SWITCH = "Switch";
    public const string BROKEN = "Broken";
    public const string BOOST = "Boost";
    public const string GOLD = "Gold";
    public const string METEO = "Meteo";
    public const string CLOUD0 = "Cloud0";
    public const string CLOUD1 = "Cloud1";
    public const string CLOUD2 = "Cloud2";
    public const string MAIN_CAMERA = "MainCamera";
}
