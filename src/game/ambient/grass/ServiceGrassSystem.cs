using System.Numerics;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Environment.GrassSystem;

/// <summary>
/// Hands the grass shader, every frame, the ground positions (x, 0, z, 0) of the first 20 grass
/// effectors in the filter's order, as the globals "_InvokersArray" and "_InvokersCount"; entries
/// past the count keep what they held.
/// </summary>
[OnePerScene]
public sealed class ServiceGrassSystem : Component
{
    public const int MostEffectors = 20;

    private static readonly int _countId = ShaderGlobals.PropertyToId("_InvokersCount");
    private static readonly int _arrayId = ShaderGlobals.PropertyToId("_InvokersArray");
    private static readonly Filter<GrassEffector> _effectors = GrassEffector.Filter;

    private readonly Vector4[] _array = new Vector4[MostEffectors];
    private int _effCount;

    protected override void Update()
    {
        _effCount = Math.Min(_effectors.Count, MostEffectors);
        var i = 0;
        foreach (var effector in _effectors)
        {
            if (i == _effCount)
                break;
            var position = effector.Transform.Position;
            _array[i++] = new Vector4(position.X, 0f, position.Z, 0f);
        }

        var globals = World.ShaderGlobals;
        globals.SetInt(_countId, _effCount);
        globals.SetVectorArray(_arrayId, _array);
    }
}
