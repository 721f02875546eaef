using ZellShop.Platform.SceneGraph;
namespace ZellShop.Platform.Scenes;

/// <summary>A scene built by a piece of code.</summary>
public sealed class CodeScene(string name, Action<Scene> build) : ISceneSource
{
    public string Name { get; } = name;

    public void Populate(Scene scene) => build(scene);
}
