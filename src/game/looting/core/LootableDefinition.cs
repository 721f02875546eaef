using System.Numerics;
using ZellCommons.Runtime.Sound;
using ZellCommons.Runtime.Vibration.ServiceVibration;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.EZTween;
using ZellCore.Runtime.Pooling;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Audio;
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
        EZ.SpawnPooled().Tween(FlightSeconds, (node, from: posFrom, to: posTo), static (data, hop) =>
        {
            hop.node.LocalPosition = Helper.LerpParabolic(hop.from, hop.to, data.Linear, 2f);
            hop.node.LocalScale = Vector3.One * data.BackOut;
        }).Call(item, static (_, landed) => Filter.Add(landed));
    }

    /// <summary>Flies a coin into <paramref name="target"/>, shrinking, and returns it to the pool; it is out of play at once.</summary>
    public void Remove(ModelLootable lootable, SceneNode target, bool vibrate)
    {
        Filter.Remove(lootable);
        var node = lootable.Transform;
        EZ.SpawnPooled().Tween(FlightSeconds, (node, from: node.Position, target), static (data, flight) =>
        {
            flight.node.LocalScale = Vector3.Lerp(Vector3.One, Vector3.Zero, MathUtil.Clamp01(data.Linear));
            flight.node.Position = Helper.LerpParabolic(flight.from, flight.target.Position + Vector3.UnitY, data.Linear, 1f);
        }).Call((currency: this, lootable, vibrate), static (_, end) =>
        {
            end.currency.Template.RemovePoolable(end.lootable);
            if (!end.vibrate)
                return;
            Locator.Resolve<ServiceVibration>()?.Medium();
            Locator.Resolve<ServiceSound>()?.Play(SoundCue.Coin);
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
        EZ.SpawnPooled().Tween(FlightSeconds, new ShowFlight(node, srcPos, srcRot, middlePos, middleRot), static (data, rise) =>
        {
            rise.Node.Rotation = Rotations.SlerpUnclamped(rise.FromRotation, rise.ToRotation, data.QuadOut);
            rise.Node.Position = Helper.LerpParabolic(rise.From, rise.To, data.QuadOut, 1f);
            rise.Node.LocalScale = Vector3.Lerp(Vector3.Zero, Vector3.One, MathUtil.Clamp01(data.Linear));
        }).Tween(FlightSeconds, new ShowFlight(node, middlePos, middleRot, destPos, destRot), static (data, fall) =>
        {
            fall.Node.Position = Helper.LerpParabolic(fall.From, fall.To, data.QuadOut, 1f);
            fall.Node.Rotation = Rotations.SlerpUnclamped(fall.FromRotation, fall.ToRotation, data.QuadOut);
            fall.Node.LocalScale = Vector3.Lerp(Vector3.One, Vector3.Zero, MathUtil.Clamp01(data.Linear));
        }).Call((currency: this, item), static (_, end) => end.currency.Template.RemovePoolable(end.item));
    }

    // One leg of a coin flown for show: place and turn from and to.
    private readonly record struct ShowFlight(SceneNode Node, Vector3 From, Quaternion FromRotation, Vector3 To, Quaternion ToRotation);
}
