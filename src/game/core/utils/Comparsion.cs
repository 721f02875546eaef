/*
 * Tests a value against a condition by mode, for int or float; Min and Max include the condition
 * itself, and an undefined mode throws.
 */
namespace ZellCore.Runtime.Utils;

/// <summary>The comparison of a value with a condition that quests and comparing views share.</summary>
public static class Comparsion
{
    /// <summary>
    /// With condition 5, Min holds for 5 and 6, Max for 5 and 4.
    /// </summary>
    public static bool Holds(ComparsionMode mode, int value, int condition) => mode switch
    {
        ComparsionMode.Exact => value == condition,
        ComparsionMode.Min => value >= condition,
        ComparsionMode.Max => value <= condition,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, null),
    };

    /// <summary>
    /// float.Epsilon is the smallest positive float, so Exact holds only for a zero difference; NaN
    /// fails all three modes.
    /// </summary>
    public static bool Holds(ComparsionMode mode, float value, float condition) => mode switch
    {
        ComparsionMode.Exact => MathF.Abs(value - condition) < float.Epsilon,
        ComparsionMode.Min => value >= condition,
        ComparsionMode.Max => value <= condition,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, null),
    };
}
