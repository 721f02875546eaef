using ZellShop.Platform.Content;

namespace ZellCore.Runtime.Utils;

/// <summary>
/// A data asset with a stable identity. Preference keys are built from <see cref="guid"/>, so it is
/// unique among assets and never changes between versions of the game.
/// </summary>
public abstract class GuidAsset : DataAsset
{
    public string guid = "";
}
