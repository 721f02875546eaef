namespace ZellShop.Platform.Animation;

/// <summary>One named, typed parameter of an animator, as authored.</summary>
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type = AnimatorParameterType.Float;
}
