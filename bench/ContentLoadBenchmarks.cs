/*
 * Writes a throwaway content folder once per parameter value, then times two ways of going through
 * it. Setup builds one scene whose object names template t0, and each template names the next, so
 * loading that scene's content involves the whole chain. ReadFiles and Load both depend on the
 * paths Setup leaves in the fields, and Cleanup removes the folder afterwards.
 */
using BenchmarkDotNet.Attributes;
using ZellShop.Platform.Content;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Logging;
using ZellShop.Platform.Preferences;

namespace ZellShop.Bench;

/// <summary>
/// Loading a folder whose templates form a chain, each one a renamed and moved copy of the next:
/// the time per template stays flat as the chain grows. The floor reads the same files' bytes and
/// nothing more.
/// </summary>
[MemoryDiagnoser]
public class ContentLoadBenchmarks
{
    private string _parent = "";
    private string _folder = "";
    private string[] _files = [];

    [Params(1000, 4000)]
    public int Templates { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        new World(new MemoryPreferenceStore()).MakeCurrent();
        _parent = Path.Combine(Path.GetTempPath(), "zellshop-bench-" + Guid.NewGuid().ToString("N"));
        _folder = Path.Combine(_parent, "content");
        Directory.CreateDirectory(Path.Combine(_folder, "scenes"));
        Directory.CreateDirectory(Path.Combine(_folder, "templates"));
        File.WriteAllText(Path.Combine(_folder, "build.json"), """{ "scenes": ["scenes/boot", "scenes/boot"] }""");
        File.WriteAllText(Path.Combine(_folder, "scenes", "boot.scene.json"), """{ "objects": [ { "template": "templates/t0" } ] }""");
        for (var i = 0; i < Templates; i++)
        {
            // With Templates at 1000, t0 names t1 and so on until t998 names t999; t999 names no
            // template, which ends the chain, and carries the collider.
            var text = i == Templates - 1
                ? """{ "name": "Last", "components": [ { "type": "BoxCollider", "size": [1, 2, 3] } ] }"""
                : $$"""{ "template": "templates/t{{i + 1}}", "name": "T{{i}}", "position": [{{i}}, 0, 0] }""";
            File.WriteAllText(Path.Combine(_folder, "templates", $"t{i}.template.json"), text);
        }

        // Listed after the last write, so the baseline covers Templates + 2 files: 1002 for 1000
        // templates, counting build.json and the scene.
        _files = Directory.GetFiles(_folder, "*.json", SearchOption.AllDirectories);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_parent, recursive: true);

    [Benchmark(Baseline = true)]
    public long ReadFiles()
    {
        long bytes = 0;
        foreach (var file in _files)
            bytes += File.ReadAllBytes(file).Length;
        return bytes;
    }

    [Benchmark]
    public int Load() => ContentLibrary.Load(_folder).BuildList.Count;
}
