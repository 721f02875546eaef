using ZellCommons.Runtime.QuestQueue.Core;
using ZellCommons.Runtime.QuestQueue.UIQuestQueue;
using ZellShop.Platform.Content;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Quests;

/// <summary>
/// A level of a few lines of content around a quest line, loaded on a test host: a camera, the queue
/// with the given quests as its children, the guide-arrow service with a plain line as its arrow,
/// an arrow anchor at the origin, the quest panel (after the queue, as the level puts its HUD), and
/// whatever else the test writes, with its own asset and template files.
/// </summary>
internal sealed class QuestScene : IDisposable
{
    private readonly TempFolder _folder = new();

    public QuestScene(TestHost host, string quests, string objects = "", params (string Path, string Json)[] files)
    {
        Host = host;
        Write("build.json", """{ "scenes": ["scenes/boot", "scenes/level"] }""");
        Write("scenes/boot.scene.json", """{ "objects": [] }""");
        Write("templates/arrow.template.json", """{ "name": "Arrow", "components": [{ "type": "LineRenderer", "width": 0.2 }] }""");
        Write("scenes/level.scene.json", $$"""
            { "objects": [
                { "name": "Camera", "position": [0, 10, -10], "rotation": [45, 0, 0],
                  "components": [{ "type": "Camera" }, { "type": "ServiceCamera" }] },
                { "name": "Quests", "components": [{ "type": "ServiceQuestQueue" }], "children": [{{quests}}] },
                { "name": "Arrows", "components": [{ "type": "ServiceQuestArrowSystem", "arrowTemplate": "template:templates/arrow", "vOffset": 0.1 }] },
                { "name": "Anchor", "components": [{ "type": "ArrowAnchor" }] },
                { "name": "Panel", "components": [{ "type": "ModelUIQuestQueue" }] }{{(objects.Length > 0 ? "," : "")}}
                {{objects}}
            ] }
            """);
        foreach (var (path, json) in files)
            Write(path, json);
        ContentTypes.Register(typeof(ServiceQuestQueue).Assembly);
        ContentTypes.Register(typeof(QuestScene).Assembly);
        Library = ContentLibrary.Load(Path.Combine(_folder.Path, "content"));
        host.SetBuildList([.. Library.BuildList]);
        host.World.Scenes.LoadNow(1);
    }

    public TestHost Host { get; }

    public ContentLibrary Library { get; }

    /// <summary>The queue while it is there; null once it has removed itself.</summary>
    public ServiceQuestQueue? Queue => Find("Quests")?.GetComponent<ServiceQuestQueue>();

    public ModelUIQuestQueue Panel => Find("Panel")!.GetComponent<ModelUIQuestQueue>()!;

    public SceneObject? Find(string path) => Host.World.Scenes.ActiveScene.Find(path);

    public T Get<T>(string path) where T : class => Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{path}'");

    public void Dispose() => _folder.Dispose();

    private void Write(string path, string text) => _folder.Write(Path.Combine("content", path), text);
}
