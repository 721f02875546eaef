using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Animation;

/// <summary>How one channel of one node of a clip's object moves over the clip's time in seconds.</summary>
public sealed class ClipCurve
{
    /// <summary>The node below the sampled object, by child names joined with '/'; empty for the object itself.</summary>
    public string path = "";
    public TrsChannel channel;
    public Curve curve = Curve.Constant(0f);
}
