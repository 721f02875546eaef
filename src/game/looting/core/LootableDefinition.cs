using System.Numerics;
using ZellCommons.Runtime.Vibration.ServiceVibration;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.EZTween;
using ZellCore.Runtime.Pooling;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Timing;
using ZellShop.Platform.UI;

namespace ZellCommons.Runtime.Looting.Core;

/// <summary>
/// One currency: its stored balance is keyed by <see cref="GuidAsset.guid"/>, and its coins are
/// pooled copies of <see cref="template"/> that are thrown, piled, collected and flown for show.
/// </summary>
public sealed class LootableDefinition : GuidAsset
{
    /// <summary>The coins lying on the ground, ready to be picked up; not the ones still flying.</summary>
    public static readonly Filter<ModelLootable> Filter = Locator.Filter<ModelLootable>();

    private const int MaxShownItems = 50;
    private const float FlightSeconds = 0.3f;

    public ModelLootable? template;
    public Sprite? icon;
    public string iconLabel = "";

    private ModelLootable Template => template ?? throw new InvalidOperationException($"currency '{Name}' has no coin template");

    /// <summary>A coin from the pool, not yet collectable.</summary>
    public ModelLootable SpawnInactive()
    {
        var item = Template.SpawnPoolable();
        item.Init(this);
        return item;
    }

    /// <summary>Throws a loose coin from <paramref name="posFrom"/> to <paramref name="posTo"/>; it can be picked up once it lands.</summary>
    public void Spawn(Vector3 posFrom, Vector3 posTo)
    {
        var item = SpawnInactive();
        var node = item.Transform;
        node.Position = posFrom;
        node.LocalScale = Vector3.Zero;
        EZ.Spawn().Tween(FlightSeconds, data =>
        {
            node.LocalPosition = Helper.LerpParabolic(posFrom, posTo, data.Linear, 2f);
            node.LocalScale = Vector3.One * data.BackOut;
        }).Call(_ => Filter.Add(item));
    }

    /// <summary>Flies a coin into <paramref name="target"/>, shrinking, and returns it to the pool; it is out of play at once.</summary>
    public void Remove(ModelLootable lootable, SceneNode target, bool vibrate)
    {
        Filter.Remove(lootable);
        var node = lootable.Transform;
        var from = node.Position;
        EZ.Spawn().Tween(FlightSeconds, data =>
        {
            node.LocalScale = Vector3.Lerp(Vector3.One, Vector3.Zero, MathUtil.Clamp01(data.Linear));
            node.Position = Helper.LerpParabolic(from, target.Position + Vector3.UnitY, data.Linear, 1f);
        }).Call(_ =>
        {
            Template.RemovePoolable(lootable);
            if (vibrate)
                Locator.Resolve<ServiceVibration>()?.Medium();
        });
    }

    /// <summary>
    /// Shows money moving from <paramref name="src"/> to <paramref name="dest"/>: up to 50 coins,
    /// ever closer after one another. It changes no balance.
    /// </summary>
    public void Animate(int amount, SceneNode src, SceneNode dest) => _ = SendCoins(Math.Min(amount, MaxShownItems), src, dest);

    // Fire and forget, from a pooled box: money is shown moving often. An error here ends the show and is logged.
    private async AsyncSequence SendCoins(int count, SceneNode src, SceneNode dest)
    {
        var delay = 100;
        for (var sent = 0; sent < count; sent++)
        {
            await Wait.RealMilliseconds(delay);
            delay -= delay / 5;
            if (!src.SceneObject.Exists || !dest.SceneObject.Exists)
                return;
            Animate(src, dest);
        }
    }

    private void Animate(SceneNode from, SceneNode to)
    {
        var random = Randomness.Shared;
        var item = SpawnInactive();
        var node = item.Transform;
        var srcPos = from.Position + Vector3.UnitY;
        var srcRot = random.Rotation;
        var r = random.InsideUnitSphere;
        var middlePos = (from.Position + to.Position) * 0.5f + Vector3.UnitY * 4f + 2f * r * r.Length();
        var middleRot = random.Rotation;
        var destPos = to.Position + Vector3.UnitY;
        var destRot = random.Rotation;
        node.SetPositionAndRotation(srcPos, srcRot);
        node.LocalScale = Vector3.Zero;
        EZ.Spawn().Tween(FlightSeconds, data =>
        {
            node.Rotation = Rotations.SlerpUnclamped(srcRot, middleRot, data.QuadOut);
            node.Position = Helper.LerpParabolic(srcPos, middlePos, data.QuadOut, 1f);
            node.LocalScale = Vector3.Lerp(Vector3.Zero, Vector3.One, MathUtil.Clamp01(data.Linear));
        }).Tween(FlightSeconds, data =>
        {
            node.Position = Helper.LerpParabolic(middlePos, destPos, data.QuadOut, 1f);
            node.Rotation = Rotations.SlerpUnclamped(middleRot, destRot, data.QuadOut);
            node.LocalScale = Vector3.Lerp(Vector3.One, Vector3.Zero, MathUtil.Clamp01(data.Linear));
        }).Call(_ => Template.RemovePoolable(item));
    }
}
