namespace ZellShop.Platform.Content;

/// <summary>
/// A component or data asset whose working depends on the build list: how many scenes it has, or
/// what a scene at some index holds. Content that breaks the rule then fails to load with an error
/// in <c>build.json</c>, instead of failing, or doing nothing, once the game runs.
/// </summary>
public interface IBuildListCheck
{
    /// <summary>
    /// Runs once the folder has loaded without errors, before any asset's "when loaded" code: on every
    /// data asset and on every component a template or scene file writes (not on copies of templates).
    /// </summary>
    void CheckBuildList(BuildListCheck build);
}
