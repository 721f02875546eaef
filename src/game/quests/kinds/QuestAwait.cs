using ZellCommons.Runtime.QuestQueue.Core;
using ZellCore.Runtime.EZTween;
using ZellShop.Platform.Authoring;

namespace ZellCommons.Runtime.QuestQueue.Common;

/// <summary>Done <see cref="delaySeconds"/> of real time after it became current; a restart waits again.</summary>
public sealed class QuestAwait : AQuest
{
    [NonNegative]
    public float delaySeconds;

    private EZ? _wait;

    public bool IsDone { get; private set; }

    public override bool Done => IsDone;

    // Replaces the base, so no log line is written.
    public override void Enter()
    {
        _wait ??= EZ.Spawn();
        _wait.Clear();
        _wait.Delay(delaySeconds).Call(_ => IsDone = true);
    }

    protected override void OnDestroy() => _wait?.Clear();
}
