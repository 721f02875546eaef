using ZellShop.Platform.SceneGraph;
namespace ZellShop.Platform.Scenes;

/// <summary>Something that fills a scene of the build list: code, or a content file.</summary>
public interface ISceneSource
{
    string Name { get; }

    /// <summary>Creates the scene's objects. They run no callbacks until the scene is fully built.</summary>
    void Populate(Scene scene);
}
