namespace ZellShop.Platform.Maths;

/// <summary>
/// One key of a <see cref="Curve"/>: the value at a time and the slopes (value per unit of time)
/// with which the curve arrives at and leaves the key. An infinite tangent holds the value as a step.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
