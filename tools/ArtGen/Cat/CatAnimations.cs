namespace ArtGen.Cat;

/// <summary>The four-frame loops every skin is drawn in.</summary>
public static class CatAnimations
{
    public static readonly IReadOnlyDictionary<string, CatPose[]> Clips = new Dictionary<string, CatPose[]>
    {
        // A slow breath with a blink on the deepest frame.
        ["idle"] =
        [
            new(),
            new(ScaleX: 0.99f, ScaleY: 1.02f, Tail: 6f),
            new(ScaleX: 0.985f, ScaleY: 1.035f, Eyes: Eyes.Closed, Tail: 10f),
            new(ScaleX: 0.995f, ScaleY: 1.015f, Tail: 3f),
        ],
        // Squash on take-off, stretch while rising, open at the top, tucked while falling.
        ["jump"] =
        [
            new(ScaleX: 1.2f, ScaleY: 0.8f, Eyes: Eyes.Happy, Arms: Arms.Out, Tail: -8f, Effects: Effects.Dust),
            new(ScaleX: 0.86f, ScaleY: 1.13f, OffsetY: 4f, Scale: 0.94f, Mouth: Mouth.Open, Arms: Arms.Up, Legs: Legs.Stretch, Tail: -18f),
            new(ScaleX: 1.02f, ScaleY: 1.01f, Mouth: Mouth.Open, Arms: Arms.Out, Tail: 4f),
            new(ScaleX: 1.05f, ScaleY: 0.94f, Eyes: Eyes.Wide, Mouth: Mouth.Small, Arms: Arms.Tucked, Legs: Legs.Tuck, Tail: 16f),
        ],
        // Arms thrown up like a rocket's nose, flames and rushing air below.
        ["boost"] =
        [
            new(ScaleX: 0.9f, ScaleY: 1.08f, Eyes: Eyes.Happy, Mouth: Mouth.Open, Arms: Arms.Up, Legs: Legs.Stretch, Tail: -24f, OffsetY: -6f, Scale: 0.86f, Effects: Effects.Flame | Effects.SpeedLines, Phase: 0),
            new(ScaleX: 0.88f, ScaleY: 1.1f, Eyes: Eyes.Happy, Mouth: Mouth.Open, Arms: Arms.Up, Legs: Legs.Stretch, Tail: -20f, OffsetY: -6f, Scale: 0.86f, Effects: Effects.Flame | Effects.SpeedLines, Phase: 1),
            new(ScaleX: 0.9f, ScaleY: 1.08f, Eyes: Eyes.Happy, Mouth: Mouth.Open, Arms: Arms.Up, Legs: Legs.Stretch, Tail: -26f, OffsetY: -6f, Scale: 0.86f, Effects: Effects.Flame | Effects.SpeedLines, Phase: 2),
            new(ScaleX: 0.88f, ScaleY: 1.1f, Eyes: Eyes.Happy, Mouth: Mouth.Open, Arms: Arms.Up, Legs: Legs.Stretch, Tail: -22f, OffsetY: -6f, Scale: 0.86f, Effects: Effects.Flame | Effects.SpeedLines, Phase: 3),
        ],
        // A quarter turn per frame, so the loop reads as a continuous tumble.
        ["die"] =
        [
            new(Rotation: -15f, Eyes: Eyes.Cross, Mouth: Mouth.Wavy, Arms: Arms.Out, Legs: Legs.Stretch, Tail: 20f, Scale: 0.84f, Effects: Effects.DizzyStars, Phase: 0),
            new(Rotation: 75f, Eyes: Eyes.Spiral, Mouth: Mouth.Wavy, Arms: Arms.Out, Legs: Legs.Stretch, Tail: -20f, Scale: 0.84f, Effects: Effects.DizzyStars, Phase: 1),
            new(Rotation: 165f, Eyes: Eyes.Cross, Mouth: Mouth.Wavy, Arms: Arms.Out, Legs: Legs.Stretch, Tail: 20f, Scale: 0.84f, Effects: Effects.DizzyStars, Phase: 2),
            new(Rotation: 255f, Eyes: Eyes.Spiral, Mouth: Mouth.Wavy, Arms: Arms.Out, Legs: Legs.Stretch, Tail: -20f, Scale: 0.84f, Effects: Effects.DizzyStars, Phase: 3),
        ],
    };
}
