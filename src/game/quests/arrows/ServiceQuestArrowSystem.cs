using System.Numerics;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.Pooling;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.QuestQueue.QuestArrows;

/// <summary>
/// Draws one straight arrow per target on the ground plane at <see cref="vOffset"/>, from just beside
/// the <see cref="ArrowAnchor"/> to just short of the target, with pooled copies of
/// <see cref="arrowTemplate"/>. The arrows are placed late in every frame, after everything has
/// moved; a target that has been destroyed loses its arrow, one such target a frame.
/// </summary>
public sealed class ServiceQuestArrowSystem : AService<IQuestArrowSystem>, IQuestArrowSystem
{
    // How far the arrow keeps off both ends, and how high the target's end is taken to be.
    private const float EndGap = 1f;
    private const float TargetRise = 3f;

    public LineRenderer? arrowTemplate;
    [MaxMagnitude(AuthoredBounds.World)]
    public float vOffset = 1f;

    private readonly Dictionary<SceneNode, LineRenderer> _data = [];

    /// <summary>The targets that have an arrow now.</summary>
    public Dictionary<SceneNode, LineRenderer>.KeyCollection Targets => _data.Keys;

    private LineRenderer Template => arrowTemplate ?? throw new InvalidOperationException($"arrow service '{Name}' has no arrow template");

    public void Add(SceneNode[] targets)
    {
        foreach (var target in targets)
        {
            if (target is null || _data.ContainsKey(target))
                continue;
            var arrow = Template.SpawnPoolable();
            arrow.Node.LocalScale = Vector3.One;
            var points = arrow.points;
            while (points.Count < 2)
                points.Add(Vector3.Zero);
            if (points.Count > 2)
                points.RemoveRange(2, points.Count - 2);
            _data.Add(target, arrow);
        }
    }

    public void Remove(SceneNode[] targets)
    {
        foreach (var target in targets)
        {
            if (target is not null && _data.Remove(target, out var arrow))
                Template.RemovePoolable(arrow);
        }
    }

    protected override void LateUpdate()
    {
        var anchor = ArrowAnchor.Container.Instance;
        foreach (var (target, arrow) in _data)
        {
            if (!target.SceneObject.Exists)
            {
                // The rest wait for the next frame: one destroyed target is cleaned up per frame.
                _data.Remove(target);
                Template.RemovePoolable(arrow);
                return;
            }

            if (anchor is not null)
                Place(arrow, anchor.Node.Position, target.Position + Vector3.UnitY * TargetRise);
        }
    }

    private void Place(LineRenderer arrow, Vector3 from, Vector3 to)
    {
        var distance = Vector3.Distance(from, to);
        var apart = distance > EndGap;
        var step = apart ? (to - from) * (EndGap / distance) : Vector3.Zero;
        var start = apart ? from + step : to;
        var end = apart ? to - step : from;
        arrow.points[0] = new Vector3(start.X, vOffset, start.Z);
        arrow.points[1] = new Vector3(end.X, vOffset, end.Z);
    }
}
