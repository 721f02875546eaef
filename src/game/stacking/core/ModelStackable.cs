using System.Numerics;
using ZellCommons.Runtime.Vibration.ServiceVibration;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.EZTween;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Stacking;

/// <summary>
/// One item of goods. It belongs to its kind's pool from spawn to removal and, in between, to the
/// one stack, batch or station that holds it.
/// </summary>
public sealed class ModelStackable : ModelBehaviour
{
    private const float AppearSeconds = 0.5f;
    private const float RemoveSeconds = 0.3f;

    [Within(0, AuthoredBounds.Size)]
    public float height = 0.5f;

    private SceneNode? _transform;

    public StackableDefinition? Definition { get; private set; }

    public ObservableData<bool> Visible { get; } = new(false);

    public int Weight => Definition?.weight ?? 0;

    public SceneNode Transform => _transform ??= Node;

    public void Build(StackableDefinition definition)
    {
        Definition = definition;
        Transform.LocalScale = Vector3.One;
        Transform.Rotation = Quaternion.Identity;
        Visible.Value = true;
    }

    public void Init(SceneNode spawnPoint) => Transform.SetPositionAndRotation(spawnPoint.Position, spawnPoint.Rotation);

    /// <summary>Appears at <paramref name="posSrc"/> and hops to <paramref name="posDest"/>, growing in.</summary>
    public void Init(Vector3 posSrc, Vector3 posDest)
    {
        Transform.Position = posSrc;
        EZ.SpawnPooled().Tween(AppearSeconds, (node: Transform, from: posSrc, to: posDest), static (data, hop) =>
        {
            hop.node.LocalPosition = Helper.LerpParabolic(hop.from, hop.to, data.Linear, 2f);
            hop.node.LocalScale = Vector3.One * data.BackOut;
        });
    }

    /// <summary>Flies to <paramref name="posTo"/>, shrinking, and goes back to the pool.</summary>
    public void TweenRemove(Vector3 posTo, bool vibrate)
    {
        EZ.SpawnPooled().Tween(RemoveSeconds, (node: Transform, from: Transform.LocalPosition, to: posTo), static (data, flight) =>
        {
            flight.node.LocalPosition = Helper.LerpParabolic(flight.from, flight.to, data.QuadIn, 1f);
            flight.node.LocalScale = Vector3.One * (1f - 0.5f * data.BackIn);
        }).Call((item: this, vibrate), static (_, end) =>
        {
            if (end.vibrate)
                Locator.Resolve<ServiceVibration>()?.Light();
            end.item.Remove();
        });
    }

    public void Remove() => Definition?.Remove(this);
}
