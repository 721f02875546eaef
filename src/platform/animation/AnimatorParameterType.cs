namespace ZellShop.Platform.Animation;

/// <summary>What an animator parameter holds; a trigger is a bool that a consumer resets once it has fired.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
