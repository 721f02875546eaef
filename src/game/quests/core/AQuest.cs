using ZellCommons.Runtime.Camera.Core;
using ZellShop.Platform.Logging;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.UI;

namespace ZellCommons.Runtime.QuestQueue.Core;

/// <summary>
/// A step of the quest line: what the quest panel shows while it is current, where the guide arrows
/// point until it is done, and whether it completes by itself. A kind says only when it is
/// <see cref="Done"/>; a camera state on the same object is where the camera looks as it begins.
/// </summary>
public abstract class AQuest : Component
{
    public bool showWindow = true;
    public string? message;
    public Sprite? icon;
    public SceneNode[] arrowTargets = [];

    /// <summary>Authored with the quest; nothing reads it.</summary>
    public int reward;

    public bool autoClaim;
    public string analyticsName = "";

    private SceneNode? _transform;

    public SceneNode Transform => _transform ??= Node;

    /// <summary>The camera state on the quest's own object, taken on creation; null without one.</summary>
    public CameraState? Camera { get; private set; }

    /// <summary>Whether the quest's condition holds now; asked every frame while it is current, without side effects.</summary>
    public abstract bool Done { get; }

    /// <summary>Once, as the quest becomes current.</summary>
    public virtual void Enter() => Log.Debug("QuestQueue Enter " + GetType().Name);

    /// <summary>Once, as the quest is completed.</summary>
    public virtual void Exit() => Log.Debug("QuestQueue Exit " + GetType().Name);

    protected override void Awake() => Camera = GetComponent<CameraState>();
}
