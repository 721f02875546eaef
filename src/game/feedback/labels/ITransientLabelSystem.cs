using System.Numerics;
using ZellShop.Platform.Maths;

namespace ZellCommons.Runtime.Transients.TransientLabels;

/// <summary>Short texts shown at a point of the world: they rise, stay a second and fade away on their own.</summary>
public interface ITransientLabelSystem
{
    /// <summary>Shows <paramref name="text"/> at <paramref name="position"/> in <paramref name="color"/> at font size <paramref name="size"/>; returns at once.</summary>
    void Emit(Vector3 position, string text, Color color, float size);
}
