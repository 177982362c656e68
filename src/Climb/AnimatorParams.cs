/// <summary>Parameters of the cat's animation controllers: the trigger of one bounce and the two pose switches.</summary>
public static class AnimatorParams
{
    public const string JUMP = "Jump";
    public const string BOOST = "Boost";
    public const string DIE = "Die";
}
