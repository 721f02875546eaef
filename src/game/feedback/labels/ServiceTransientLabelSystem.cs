using System.Numerics;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.EZTween;
using ZellCore.Runtime.Pooling;
using ZellShop.Platform.Display;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;

namespace ZellCommons.Runtime.Transients.TransientLabels;

/// <summary>
/// Floating labels from a pooled text template: each fades in while it rises one unit (0.3 s),
/// stays a second, fades out in place (0.3 s) and goes back to the pool, 1.6 s of real time in all.
/// It faces the camera as it was when the label came and does not turn after. An emit allocates
/// nothing once the pool and the tween steps are warm.
/// </summary>
public sealed class ServiceTransientLabelSystem : AService<ITransientLabelSystem>, ITransientLabelSystem
{
    private const float FadeSeconds = 0.3f;
    private const float HoldSeconds = 1f;

    public WorldLabel? template;

    public void Emit(Vector3 position, string text, Color color, float size)
    {
        var source = template ?? throw new InvalidOperationException($"label system '{Name}' has no template");
        // The camera service sits on the camera that draws the world; its node is that camera's node.
        var camera = World.Cameras.Main ?? throw new InvalidOperationException($"label system '{Name}' found no camera to face");
        var label = source.SpawnPoolable();
        var node = label.Node;
        node.SetPositionAndRotation(position, camera.Node.Rotation);
        label.text = text;
        label.fontSize = size;
        var flight = new LabelFlight(source, label, position, position + Vector3.UnitY, color.WithAlpha(0f), color);
        label.color = flight.Faded;
        EZ.SpawnPooled()
            .Tween(FadeSeconds, flight, static (data, f) =>
            {
                f.Label.color = Color.Lerp(f.Faded, f.Full, data.QuintOut);
                f.Label.Node.Position = Vector3.Lerp(f.From, f.To, data.BackOut);
            })
            .Delay(HoldSeconds)
            .Tween(FadeSeconds, flight, static (data, f) => f.Label.color = Color.Lerp(f.Full, f.Faded, data.Linear))
            .Call(flight, static (_, f) => f.Template.RemovePoolable(f.Label));
    }

    /// <summary>One label's animation: its instance, where it rises from and to, and its colour without and with alpha.</summary>
    private readonly record struct LabelFlight(WorldLabel Template, WorldLabel Label, Vector3 From, Vector3 To, Color Faded, Color Full);
}
