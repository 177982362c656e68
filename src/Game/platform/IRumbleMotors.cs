namespace Platform;

/// <summary>The two motors of the gamepads, behind a seam so the timing can be checked without a pad.</summary>
internal interface IRumbleMotors
{
    int? FirstConnected();
    void Set(int index, float low, float high);
}
