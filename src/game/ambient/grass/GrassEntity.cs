using System.Numerics;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Environment.GrassSystem;

/// <summary>Gives its grass tuft a random turn of −30 to 29 whole degrees about its own up axis as it is made, then goes.</summary>
public sealed class GrassEntity : Component
{
    private const int MostTurn = 30;

    protected override void Awake()
    {
        var degrees = Randomness.Range(-MostTurn, MostTurn);
        Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
        Destroy();
    }
}
