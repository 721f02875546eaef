using System.Numerics;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Animation;

/// <summary>
/// Keyframed motion of an object's nodes: curves over the local position, Euler angles and scale.
/// Sampling writes the channels the clip has at one time and leaves the others alone.
/// </summary>
public sealed class AnimationClip
{
    public string name = "";

    /// <summary>Seconds the clip lasts.</summary>
    [Within(0, 3600)]
    public float length = 1f;

    public List<ClipCurve> curves = [];

    /// <summary>
    /// Sets the animated channels of <paramref name="target"/>'s nodes to their values at
    /// <paramref name="time"/> seconds; curves whose node is missing are left out.
    /// </summary>
    public void SampleAnimation(SceneObject target, float time) => SampleAnimation(target, time, 1f);

    /// <summary>
    /// Moves the animated channels of <paramref name="target"/>'s nodes <paramref name="weight"/> of
    /// the way (clamped to 0 to 1) from their values now to the clip's at <paramref name="time"/>, so
    /// a clip sampled over another blends the two.
    /// </summary>
    public void SampleAnimation(SceneObject target, float time, float weight)
    {
        ArgumentNullException.ThrowIfNull(target);
        weight = Math.Clamp(weight, 0f, 1f);
        for (var i = 0; i < curves.Count;)
        {
            // Curves of one node that follow each other are written together, so the Euler angles are
            // read once and not turned back and forth through a rotation per channel.
            var path = curves[i].path;
            var end = i + 1;
            while (end < curves.Count && curves[end].path == path)
                end++;
            if (FindNode(target.Node, path) is { } node)
                Apply(node, i, end, time, weight);
            i = end;
        }
    }

    // Walks the path without splitting it, so sampling allocates nothing.
    private static SceneNode? FindNode(SceneNode root, string path)
    {
        var node = root;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            SceneNode? next = null;
            foreach (var child in node.Children)
            {
                if (part.SequenceEqual(child.SceneObject.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
                return null;
            node = next;
        }

        return node;
    }

    private void Apply(SceneNode node, int from, int end, float time, float weight)
    {
        var position = node.LocalPosition;
        var scale = node.LocalScale;
        Vector3? angles = null;
        for (var i = from; i < end; i++)
        {
            var value = curves[i].curve.Evaluate(time);
            var channel = curves[i].channel;
            switch (channel)
            {
                case <= TrsChannel.PositionZ:
                    Set(ref position, channel - TrsChannel.PositionX, value, weight);
                    break;
                case <= TrsChannel.RotationZ:
                    var euler = angles ?? node.LocalEulerAngles;
                    Set(ref euler, channel - TrsChannel.RotationX, weight >= 1f ? value : Nearest(value, euler, channel - TrsChannel.RotationX), weight);
                    angles = euler;
                    break;
                default:
                    Set(ref scale, channel - TrsChannel.ScaleX, value, weight);
                    break;
            }
        }

        node.LocalPosition = position;
        node.LocalScale = scale;
        if (angles is { } set)
            node.LocalEulerAngles = set;
    }

    // The clip's angle as the turn nearest the node's angle now, so a blend goes the short way round
    // (a node reads back its angles in [0, 360): -10 as 350).
    private static float Nearest(float angle, Vector3 now, int axis)
    {
        var current = axis == 0 ? now.X : axis == 1 ? now.Y : now.Z;
        var difference = (angle - current) % 360f;
        if (difference > 180f)
            difference -= 360f;
        else if (difference < -180f)
            difference += 360f;
        return current + difference;
    }

    private static void Set(ref Vector3 vector, int axis, float value, float weight)
    {
        if (weight >= 1f)
            Set(ref vector, axis, value);
        else if (axis == 0)
            vector.X += (value - vector.X) * weight;
        else if (axis == 1)
            vector.Y += (value - vector.Y) * weight;
        else
            vector.Z += (value - vector.Z) * weight;
    }

    private static void Set(ref Vector3 vector, int axis, float value)
    {
        if (axis == 0)
            vector.X = value;
        else if (axis == 1)
            vector.Y = value;
        else
            vector.Z = value;
    }
}
