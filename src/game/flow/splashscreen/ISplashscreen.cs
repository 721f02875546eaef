namespace ZellCommons.Runtime.SceneManagement.UISplashscreen;

public interface ISplashscreen
{
    /// <summary>Covers the screen with <paramref name="label"/>; completes 200 ms of real time after the call.</summary>
    Task Show(string label);

    void Hide();
}
