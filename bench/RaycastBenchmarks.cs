using System.Numerics;
using BenchmarkDotNet.Attributes;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Display;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.UI;

namespace ZellShop.Bench;

/// <summary>
/// A pointer ray cast into one canvas whose graphics all lie under the pointer, so every one is hit
/// and sorted: the platform's and the game's raycaster, against testing the same rectangles in a
/// plain array (the floor). Time per graphic stays flat from 250 to 1,000 graphics when it is linear.
/// </summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private static readonly Vector2 _pointer = new(640f, 360f);
    private readonly PointerEventData _event = new() { Position = _pointer };
    private List<RaycastResult> _results = null!;
    private List<Graphic> _hits = null!;
    private PixelRect[] _rects = [];
    private Graphic[] _graphics = [];
    private GraphicRaycaster _graphicRaycaster = null!;
    private OverlayRaycaster _overlayRaycaster = null!;

    [Params(250, 500, 1000)]
    public int Graphics { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        new World(new MemoryPreferenceStore()).MakeCurrent();
        var canvasObject = new SceneObject("canvas");
        canvasObject.AddComponent<Canvas>();
        _graphicRaycaster = canvasObject.AddComponent<GraphicRaycaster>();
        _overlayRaycaster = canvasObject.AddComponent<OverlayRaycaster>();
        _rects = new PixelRect[Graphics];
        _graphics = new Graphic[Graphics];
        for (var i = 0; i < Graphics; i++)
        {
            var obj = new SceneObject($"image {i}", canvasObject);
            var rect = obj.AddComponent<RectNode>();
            rect.anchoredPosition = new Vector2(i % 7, i % 5);
            _graphics[i] = obj.AddComponent<Image>();
            _rects[i] = rect.Rect;
        }

        _results = new List<RaycastResult>(Graphics);
        _hits = new List<Graphic>(Graphics);
        GraphicRaycaster();
        OverlayRaycaster();
    }

    [Benchmark(Baseline = true)]
    public int RectangleLoop()
    {
        _hits.Clear();
        for (var i = _rects.Length - 1; i >= 0; i--)
        {
            if (_rects[i].Contains(_pointer))
                _hits.Add(_graphics[i]);
        }

        return _hits.Count;
    }

    [Benchmark]
    public int GraphicRaycaster()
    {
        _results.Clear();
        _graphicRaycaster.Raycast(_event, _results);
        return _results.Count;
    }

    [Benchmark]
    public int OverlayRaycaster()
    {
        _results.Clear();
        _overlayRaycaster.Raycast(_event, _results);
        return _results.Count;
    }
}
