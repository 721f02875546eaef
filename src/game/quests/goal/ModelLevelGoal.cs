using System.Numerics;
using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Progression.UpgradeTrigger;
using ZellCommons.Runtime.QuestQueue.Core;
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.EZTween;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;

namespace LevelGoal;

/// <summary>
/// The level's last purchase. Its node unlocks once every node it requires is at its maximum, and
/// <see cref="IsOpen"/> shows its pad then. Once bought it celebrates for a moment and finishes the
/// level, starting the goal and the quest line over, and as the level's scene goes the nodes it
/// requires: a level entered again after the levels wrap around is played from its beginning.
/// Those nodes are lowered only once the scene no longer plays, as nothing in a running level
/// expects a level to fall. A stored goal level above 0 therefore means the level was won but not
/// yet finished (the game ended during the celebration): the next start finishes it, once.
/// </summary>
public sealed class ModelLevelGoal : ProgressionBuilding
{
    /// <summary>Seconds of the celebration's pop of the pad, the first part of <see cref="celebrationSeconds"/>.</summary>
    public const float PopSeconds = 0.4f;

    [Within(PopSeconds, 10f)]
    public float celebrationSeconds = 1.75f;
    [Within(1f, 10f)]
    public float popScale = 1.35f;
    public ParticleSystem? burst;
    /// <summary>The pad that buys the goal; it takes the goal's node when it names none, so one template serves every level.</summary>
    public ModelUpgradeTrigger? pad;

    private readonly EZ _queue = EZ.Spawn();
    private bool _reached;
    private bool _finished;

    /// <summary>The goal can be bought: its pad shows.</summary>
    public ObservableData<bool> IsOpen { get; } = new(false);

    /// <summary>The goal was bought and the level is about to end: the banner shows.</summary>
    public ObservableData<bool> Celebrating { get; } = new(false);

    protected override void Awake()
    {
        if (pad is { node: null })
            pad.node = node;
    }

    protected override void Start() => NodeLevel.OnValue += OnLevel;

    protected override void OnDestroy()
    {
        NodeLevel.OnValue -= OnLevel;
        _queue.Clear();
        if (!_finished)
            return;
        foreach (var required in Progression.requires)
            required.Restart();
        Prefs.Save();
    }

    private void OnLevel(int level)
    {
        IsOpen.Value = Progression.IsUnlocked;
        if (_reached || level <= 0 || !Progression.IsAtMax)
            return;
        _reached = true;
        Celebrate();
    }

    private void Celebrate()
    {
        Celebrating.Value = true;
        burst?.Play();
        var popped = pad?.SceneObject.Node;
        var rest = popped?.LocalScale ?? Vector3.One;
        var grow = popScale - 1f;
        _queue.Tween(PopSeconds, data =>
            {
                if (popped is not null)
                    popped.LocalScale = rest * (1f + grow * MathF.Sin(MathF.PI * Math.Clamp(data.Linear, 0f, 1f)));
            })
            .Delay(celebrationSeconds - PopSeconds)
            .Call(_ => Finish());
    }

    // The goal and the quest line start over before the level's end is saved, so a game that ends
    // before the scene goes offers the goal again rather than finishing the level a second time.
    private void Finish()
    {
        _finished = true;
        Progression.Restart();
        RestartQuests();
        Locator.Resolve<IGameCore>()?.FinishLevel();
    }

    // The quest index is one for all levels: the next level's quest line starts at its first quest.
    private static void RestartQuests()
    {
        if (Locator.Resolve<IQuestQueue>() is { } queue)
            queue.QuestProgress.Value = 0;
        else
            Prefs.SetInt(ServiceQuestQueue.Key, 0);
    }
}
