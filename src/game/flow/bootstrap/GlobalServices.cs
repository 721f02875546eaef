using ZellShop.Platform.Content;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.SceneManagement.Bootstrapper;

/// <summary>The services that live for the whole process, spawned once from the first scene.</summary>
public sealed class GlobalServices : DataAsset, IBuildListCheck
{
    public SceneObject? core;
    public List<SceneObject> global = [];
    public List<SceneObject> debug = [];
    public bool debugMode;

    /// <summary>The spawned copy of <see cref="core"/>; while it exists the services are up.</summary>
    public SceneObject? Core { get; private set; }

    /// <summary>
    /// Spawns the debug services (in debug mode or an authoring editor), then the global ones, then
    /// the core, so every service is registered before the core's level cycle starts. A second call
    /// while the core lives does nothing.
    /// </summary>
    /// <exception cref="InvalidOperationException">No <see cref="core"/> template is set.</exception>
    public void Init()
    {
        if (Core is { Exists: true })
            return;

        // Checked before anything spawns: without a core nothing marks the services as up, and every
        // later loader would spawn them once more.
        if (core is null)
            throw new InvalidOperationException($"{this}: no core template is set; the core with ServiceGameCore is required");
        if (debugMode || World.Current.Settings.IsEditor)
        {
            foreach (var template in debug)
                Spawn(template);
        }

        foreach (var template in global)
            Spawn(template);
        Core = Spawn(core);
    }

    /// <summary>Content whose first scene does not start the services fails to load: nothing would ever start.</summary>
    public void CheckBuildList(BuildListCheck build)
    {
        if (build.SceneCount > 0 && !build.SceneHas<GlobalServicesLoader>(0))
            build.Fail(0, $"scene 0 '{build.ScenePath(0)}' is the bootstrap scene, but it has no GlobalServicesLoader to start the services; the game would never start");
    }

    private static SceneObject Spawn(SceneObject template)
    {
        var copy = SceneObject.Instantiate(template);
        copy.Name = "~ " + template.Name + " ~";
        copy.MarkPersistent();
        return copy;
    }
}
