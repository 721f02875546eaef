/*
 * Measures the quest queue by stepping two headless hosts, one with an empty scene and one whose
 * scene Build fills. Setup loads both scenes and runs ten frames on each, so loading and the first
 * frames stay out of the figures. Build sets up the panel, the arrow system and one quest, whose
 * kind the Quest parameter picks; Level and Visit supply the quest component, and Build adds the
 * message and arrow target common to both.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.QuestQueue.Common;
using ZellCommons.Runtime.QuestQueue.Core;
using ZellCommons.Runtime.QuestQueue.QuestArrows;
using ZellCommons.Runtime.QuestQueue.UIQuestQueue;
using ZellShop.Platform.Physics;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Scenes;
using ZellShop.Platform.Testing;

namespace ZellShop.Bench;

/// <summary>
/// The quest queue's frame, its completion check with the panel and the guide arrows, against a
/// frame of an empty level: a counting quest not yet done (bar, label, arrow placed every frame), a
/// visit not yet made, and a quest done and waiting for its claim.
/// </summary>
[MemoryDiagnoser]
public class QuestQueueBenchmarks
{
    private TestHost _empty = null!;
    private TestHost _line = null!;

    [Params("counting", "visit", "done")]
    public string Quest { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _empty = new TestHost();
        _empty.SetBuildList(new CodeScene("empty", _ => { }));
        _empty.World.Scenes.LoadNow(0);
        _empty.Frames(10);

        _line = new TestHost();
        _line.SetBuildList(new CodeScene("quests", _ => Build(Quest)));
        _line.World.Scenes.LoadNow(0);
        _line.Frames(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _line.Dispose();
        _empty.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyLevelFrame() => _empty.Step();

    [Benchmark]
    public void QuestLineFrame() => _line.Step();

    private static void Build(string kind)
    {
        new SceneObject("panel").AddComponent<ModelUIQuestQueue>();
        var arrows = new SceneObject("arrows").AddComponent<ServiceQuestArrowSystem>();
        arrows.arrowTemplate = SceneObject.CreateTemplate("arrow").AddComponent<LineRenderer>();
        new SceneObject("avatar").AddComponent<ArrowAnchor>();
        var goal = new SceneObject("goal");
        goal.Node.Position = new Vector3(8f, 0f, 4f);

        var queue = new SceneObject("quests");
        // The queue stays off until its quest has its node or visitor, message and targets; the
        // last statement of Build switches it on, so neither goes active with those fields unset.
        queue.SetActive(false);
        queue.AddComponent<ServiceQuestQueue>();
        var step = new SceneObject("quest", queue);
        // Only the bought level tells "counting" (0) from "done" (1); "visit" falls to the default
        // arm, so a new Params value needs an arm of its own or it measures a visit.
        AQuest quest = kind switch
        {
            "counting" => Level(step, bought: 0),
            "done" => Level(step, bought: 1),
            _ => Visit(step, goal.Node),
        };
        quest.message = "Go there";
        quest.arrowTargets = [goal.Node];
        queue.SetActive(true);
    }

    private static QuestNodeLevel Level(SceneObject step, int bought)
    {
        var quest = step.AddComponent<QuestNodeLevel>();
        quest.node = new ProgressionNode();
        quest.node.NodeLevel.Value = bought;
        return quest;
    }

    private static QuestTriggerVisit Visit(SceneObject step, SceneNode goal)
    {
        step.Node.Position = goal.Position;
        step.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 2f);
        var quest = step.AddComponent<QuestTriggerVisit>();
        // The visitor is a new object that is not moved to the goal, which keeps the visit open
        // while frames are measured.
        quest.visitor = new SceneObject("visitor").Node;
        return quest;
    }
}
