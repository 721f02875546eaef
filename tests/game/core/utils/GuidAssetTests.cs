/*
 * Checks that an asset type derived from GuidAsset is identified by the guid written in its JSON,
 * and that leaving the guid out is a load error. WriteContent lays out a small content folder, the
 * test registers this assembly's types, and ContentLibrary then reads the folder from disk.
 */
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Content;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Utils;

public sealed class GuidAssetTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets a folder of its own.
    /// </summary>
    private readonly string _parent = Path.Combine(Path.GetTempPath(), "zellshop-guid-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The JSON names this type in its "type" field, so renaming the class means changing those
    /// strings.
    /// </summary>
    private sealed class GuidProbeAsset : GuidAsset
    {
        public string label = "";
    }

    public void Dispose()
    {
        try
        {
            // If the folder was never created, this throws DirectoryNotFoundException, which is an
            // IOException and is swallowed below.
            Directory.Delete(_parent, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private string WriteContent(string asset)
    {
        var folder = Path.Combine(_parent, "content");
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        Directory.CreateDirectory(Path.Combine(folder, "assets"));
        // Both listed scenes are written as well, so the asset is the only thing that can fail to
        // load.
        File.WriteAllText(Path.Combine(folder, "build.json"), """{ "scenes": ["scenes/boot", "scenes/level"] }""");
        File.WriteAllText(Path.Combine(folder, "scenes", "boot.scene.json"), """{ "objects": [] }""");
        File.WriteAllText(Path.Combine(folder, "scenes", "level.scene.json"), """{ "objects": [] }""");
        File.WriteAllText(Path.Combine(folder, "assets", "probe.asset.json"), asset);
        return folder;
    }

    [Fact]
    public void A_derived_asset_is_known_by_its_authored_guid()
    {
        using var host = new TestHost();
        // Registration comes before loading, because the loader has to find the type by its name.
        ContentTypes.Register(typeof(GuidAssetTests).Assembly);
        var folder = WriteContent("""{ "type": "GuidProbeAsset", "guid": "probe-7f3a", "label": "probe" }""");

        var library = ContentLibrary.Load(folder);
        var asset = library.GetAsset<GuidProbeAsset>("probe-7f3a");

        Assert.Equal("probe-7f3a", asset.guid);
        Assert.Equal("probe-7f3a", asset.Id);
        Assert.Equal("probe", asset.label);
    }

    [Fact]
    public void A_derived_asset_without_a_guid_is_a_content_error_naming_the_file()
    {
        using var host = new TestHost();
        ContentTypes.Register(typeof(GuidAssetTests).Assembly);
        var folder = WriteContent("""{ "type": "GuidProbeAsset", "label": "probe" }""");

        Assert.False(ContentLibrary.TryLoad(folder, out _, out var errors));

        // The message has to name both the file and the missing field, so that an author can find
        // the mistake.
        var error = Assert.Single(errors);
        Assert.Contains("probe.asset.json", error.Message, StringComparison.Ordinal);
        Assert.Contains("guid", error.Message, StringComparison.Ordinal);
    }
}
