namespace ZellShop.Platform.Scenes;

/// <summary>An asynchronous scene load: done once the new scene is loaded and its objects are active.</summary>
public sealed class SceneLoad
{
    private readonly TaskCompletionSource _completion = new();

    internal SceneLoad(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    public bool IsDone => _completion.Task.IsCompleted;

    public Task Completion => _completion.Task;

    internal void Complete() => _completion.TrySetResult();

    internal void Fail(Exception error) => _completion.TrySetException(error);
}
