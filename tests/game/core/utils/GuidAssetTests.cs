/*
 * Loads small JSON assets through the content library to check how a GuidAsset subclass gets its
 * identity. Each test registers this assembly's content types, writes one asset through a
 * ContentFixture and loads its folder. The authored guid must become the asset's Id, and a missing
 * one must be reported as a load error.
 */
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Content;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Utils;

public sealed class GuidAssetTests : IDisposable
{
    private ContentFixture? _content;

    private sealed class GuidProbeAsset : GuidAsset
    {
        public string label = "";
    }

    public void Dispose() => _content?.Dispose();

    /// <summary>
    /// Keeps the fixture in the field so that Dispose can release it after the test; call it once
    /// per test, since the field holds one fixture.
    /// </summary>
    private string WriteContent(string asset) => (_content = new ContentFixture(("probe", asset))).Folder;

    [Fact]
    public void A_derived_asset_is_known_by_its_authored_guid()
    {
        using var host = new TestHost();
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

        var error = Assert.Single(errors);
        Assert.Contains("probe.asset.json", error.Message, StringComparison.Ordinal);
        Assert.Contains("guid", error.Message, StringComparison.Ordinal);
    }
}
