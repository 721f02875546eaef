namespace ZellCommons.Runtime.SceneManagement.LevelLoader;

public interface ILevelLoader
{
    /// <summary>Replaces the level scene with the scene of <paramref name="level"/>; completes once it has settled.</summary>
    Task LoadLevel(int level);
}
