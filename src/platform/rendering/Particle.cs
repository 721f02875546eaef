using System.Numerics;
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Rendering;

/// <summary>One live particle; <see cref="Fade"/> runs from 1 at birth to 0 at the end of its life.</summary>
public struct Particle(Vector3 position, Vector3 velocity, float lifetime, float size, Color color)
{
    public Vector3 position = position;
    public Vector3 velocity = velocity;
    public float age;
    public float lifetime = lifetime;
    public float size = size;
    public Color color = color;

    public readonly float Fade => lifetime <= 0f ? 0f : 1f - age / lifetime;
}
