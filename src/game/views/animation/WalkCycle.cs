using System.Numerics;
using ZellShop.Platform.Animation;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Timing;

namespace ZellCore.Runtime.MVVM.ViewModels.Animation;

/// <summary>
/// Walks a character built of parts with its own speed over the ground: late in every frame it
/// measures how far its node went, eases a walk weight towards that speed's share of
/// <see cref="fullSpeed"/>, advances the walk's phase by the distance over <see cref="stride"/>, and
/// poses its object with <see cref="idle"/> and then <see cref="walk"/> over it by the weight. Standing,
/// the idle pose alone shows; nothing the walk turns, its lean included, goes past the walk clip's
/// own angles, and only as fast as the weight eases.
/// </summary>
public sealed class WalkCycle : Component
{
    // A jump of the node (a pooled character put back at its door) is no walk: the speed counted is capped.
    private const float FastestShare = 2f;
    private const float Settled = 1e-3f;

    public AnimationClip? idle;
    public AnimationClip? walk;

    /// <summary>Metres walked in one whole walk cycle (two steps).</summary>
    [Within(0.05, 100)]
    public float stride = 1.2f;

    /// <summary>The speed in metres per second at which the walk shows fully.</summary>
    [Within(0.05, AuthoredBounds.Speed)]
    public float fullSpeed = 2.5f;

    /// <summary>How quickly the weight follows the speed: the share of the gap closed in a second, roughly.</summary>
    [Within(0.1, 100)]
    public float ease = 8f;

    private Vector3 _last;
    private bool _placed;
    private bool _posedStanding;

    /// <summary>How much the walk shows, 0 to 1.</summary>
    public float Weight { get; private set; }

    /// <summary>Where in the walk cycle the limbs are, 0 to 1.</summary>
    public float Phase { get; private set; }

    protected override void OnEnable()
    {
        _placed = false;
        Weight = 0f;
        Phase = 0f;
        Pose();
    }

    protected override void LateUpdate()
    {
        var delta = Time.DeltaTime;
        var position = Node.Position;
        var moved = _placed ? new Vector2(position.X - _last.X, position.Z - _last.Z).Length() : 0f;
        _last = position;
        _placed = true;
        if (delta <= 0f)
            return;
        moved = MathF.Min(moved, fullSpeed * FastestShare * delta);
        var share = MathF.Min(moved / delta / fullSpeed, 1f);
        Weight += (share - Weight) * MathF.Min(ease * delta, 1f);
        // Settled: exactly the idle pose, so a character standing is still to the last bit.
        if (Weight < Settled)
            Weight = 0f;
        Phase = (Phase + moved / stride) % 1f;
        // A figure that stood last frame too already holds the idle pose: most of a busy shop queues.
        if (Weight > 0f || !_posedStanding)
            Pose();
    }

    private void Pose()
    {
        idle?.SampleAnimation(SceneObject, 0f);
        if (walk is { } clip)
            clip.SampleAnimation(SceneObject, Phase * clip.length, Weight);
        _posedStanding = Weight == 0f;
    }
}
