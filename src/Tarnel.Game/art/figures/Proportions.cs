namespace tarnel.art;

/// <summary>Segment lengths of a figure in world units, before its overall scale.</summary>
public sealed record Proportions
{
    public float Scale { get; init; } = 1f;
    public float Thigh { get; init; } = 0.37f;
    public float Calf { get; init; } = 0.36f;
    public float Sole { get; init; } = 0.07f;
    public float HipWidth { get; init; } = 0.08f;
    public float Waist { get; init; } = 0.24f;
    public float Chest { get; init; } = 0.30f;
    public float NeckLength { get; init; } = 0.07f;
    public float ShoulderWidth { get; init; } = 0.12f;
    public float UpperArm { get; init; } = 0.29f;
    public float Forearm { get; init; } = 0.26f;
    public float HeadRadius { get; init; } = 0.165f;
    /// <summary>Half thickness of the trunk.</summary>
    public float Trunk { get; init; } = 0.14f;
    public float Limb { get; init; } = 0.066f;

    /// <summary>Height of the hips above the ground at rest, overall scale included.</summary>
    public float HipHeight => (Thigh + Calf + Sole) * Scale;

    /// <summary>Height of the top of the head above the ground at rest, overall scale included.</summary>
    public float Height => HipHeight + (SpineRise + Waist + Chest + NeckLength + 2f * HeadRadius) * Scale;

    /// <summary>How far the spine starts above the hips.</summary>
    public const float SpineRise = 0.04f;

    public static readonly Proportions Human = new();
    public static readonly Proportions Small = new() { Scale = 0.86f, Trunk = 0.14f };
    public static readonly Proportions Heavy = new() { Scale = 1.85f, Trunk = 0.17f, Limb = 0.085f, ShoulderWidth = 0.15f, HeadRadius = 0.13f, Chest = 0.32f };
}
