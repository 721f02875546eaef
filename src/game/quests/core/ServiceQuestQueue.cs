using System.Globalization;
using ZellCommons.Runtime.Analytics.ServiceAnalytics;
using ZellCommons.Runtime.Camera.Core;
using ZellCommons.Runtime.QuestQueue.QuestArrows;
using ZellCommons.Runtime.QuestQueue.UIQuestQueue;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.EZTween;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.QuestQueue.Core;

/// <summary>
/// Runs the quests on its own object and below it, in the order of their objects among their
/// siblings, from the index stored under "QuestProgress": every frame it checks the current quest,
/// shows its claim button (or completes it at once if it claims itself) when done, and keeps its
/// guide arrows while not. A claimed quest is followed by the next one a second of real time later.
/// The line is gathered and its first quest started before the level's first frame, once every
/// object of the scene, the quest panel included, has been created. After the last quest the queue
/// removes its own object.
/// </summary>
public sealed class ServiceQuestQueue : AService<IQuestQueue>, IQuestQueue
{
    public const string Key = "QuestProgress";

    private const float ClaimPauseSeconds = 1f;

    private readonly Action<EZData> _startNext;
    private AQuest[] _quests = [];
    private AQuest? _current;
    private EZ? _pause;

    // The count the progress label was last written for, so an unchanged count formats nothing.
    private int _labelCurrent = -1;
    private int _labelTarget = -1;

    public ServiceQuestQueue() => _startNext = _ => InitQuest();

    public ObservableData<int> QuestProgress { get; } = new(0);

    /// <summary>Null during the pause after a claim and after the last quest.</summary>
    public AQuest? CurrentQuest => _current;

    private static IUIQuestQueue Panel => Locator.Resolve<IUIQuestQueue>()
        ?? throw new InvalidOperationException("the quest queue needs a quest panel (ModelUIQuestQueue) in the scene");

    private static IQuestArrowSystem Arrows => Locator.Resolve<IQuestArrowSystem>()
        ?? throw new InvalidOperationException("the quest queue needs a guide-arrow service (ServiceQuestArrowSystem) in the scene");

    public void CompleteQuest(bool auto)
    {
        if (_current is not { } quest)
            return;
        Panel.Visible.Value = false;
        // A quest claimed before it was done leaves no arrow behind.
        Arrows.Remove(quest.arrowTargets);
        quest.Exit();
        Locator.Resolve<ServiceAnalytics>()?.Send(new EventQuestCompleted(QuestProgress.Value, quest.analyticsName));
        QuestProgress.Value += 1;
        _current = null;
        if (auto)
            InitQuest();
        else
            (_pause ??= EZ.Spawn()).Delay(ClaimPauseSeconds).Call(_startNext);
    }

    public void LookTarget()
    {
        if (_current?.Camera is { } view)
            Locator.Resolve<ServiceCamera>()?.Look(view);
    }

    public void PushEvent<T>(T payload)
    {
        if (_current is IQuestEventHandler<T> handler)
            handler.PushEvent(payload);
    }

    // Bound on creation, so what is created after the queue reads the stored step.
    protected override void Awake() => ObservableUtils.ConnectPref(QuestProgress, Key, 0);

    protected override void Start()
    {
        // Children become active only after their parent's creation: the line is gathered here.
        var found = new List<AQuest>();
        SceneObject.GetComponentsInChildren(found);
        // OrderBy is stable: quests of one sibling index keep the depth-first order they were found in.
        _quests = [.. found.OrderBy(static quest => quest.Transform.SiblingIndex)];
        // A stored index below the line (a damaged store) starts it from the beginning.
        if (QuestProgress.Value < 0)
            QuestProgress.Value = 0;
        InitQuest();
    }

    protected override void Update()
    {
        if (_current is not { } quest)
            return;
        var panel = Panel;
        if (quest is AQuestCount counting)
            ShowCount(panel, counting.Current, counting.Target);
        if (quest.Done)
        {
            panel.ClaimVisible.Value = true;
            Arrows.Remove(quest.arrowTargets);
            if (quest.autoClaim)
                CompleteQuest(true);
        }
        else
        {
            panel.ClaimVisible.Value = false;
            Arrows.Add(quest.arrowTargets);
        }
    }

    protected override void OnDestroy()
    {
        _pause?.Clear();
        if (Locator.Resolve<IUIQuestQueue>() is { } panel && panel is not Component { Exists: false })
            panel.Visible.Value = false;
    }

    private void InitQuest()
    {
        var index = QuestProgress.Value;
        if (index >= _quests.Length)
        {
            _current = null;
            SceneObject.Destroy();
            return;
        }

        var quest = _current = _quests[index];
        if (quest.Camera is { } view)
            Locator.Resolve<ServiceCamera>()?.Look(view);
        var panel = Panel;
        panel.ClaimVisible.Value = false;
        panel.Visible.Value = quest.showWindow;
        panel.Title.Value = quest.message;
        panel.Icon.Value = quest.icon;
        panel.Bounce.Invoke();
        panel.ProgressVisible.Value = quest is AQuestCount;
        quest.Enter();
    }

    private void ShowCount(IUIQuestQueue panel, int current, int target)
    {
        // A target of 0 or less is reached at once: its bar shows full.
        var fraction = target > 0 ? (float)current / target : 1f;
        var moved = MathF.Abs(fraction - panel.Progress.Value) > float.Epsilon;
        panel.Progress.Value = fraction;
        if (current != _labelCurrent || target != _labelTarget)
        {
            (_labelCurrent, _labelTarget) = (current, target);
            panel.ProgressLabel.Value = string.Create(CultureInfo.InvariantCulture, $"{current}/{target}");
        }

        if (moved)
            panel.Bounce.Invoke();
    }
}
