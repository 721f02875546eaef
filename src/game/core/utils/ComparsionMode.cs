namespace ZellCore.Runtime.Utils;

/// <summary>How a value is compared with a condition: equal to it, at least it, or at most it.</summary>
public enum ComparsionMode
{
    Exact = 0,
    Min = 1,
    Max = 2,
}
