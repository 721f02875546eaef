using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>The enabled canvases of a world, in the order they were enabled.</summary>
public sealed class CanvasList : ComponentList<Canvas>
{
    private int _nextSequence;

    internal CanvasList()
    {
    }

    // For a canvas taking in the graphics below it; enabling canvases does not nest.
    internal List<Graphic> Scratch { get; } = [];

    /// <summary>Fills <paramref name="result"/> with the enabled root canvases in the order they draw.</summary>
    public void GetDrawOrder(List<Canvas> result)
    {
        result.Clear();
        for (var i = 0; i < Count; i++)
        {
            var canvas = this[i];
            if (!canvas.IsRootCanvas)
                continue;
            var j = result.Count;
            result.Add(canvas);
            while (j > 0 && Canvas.DrawsBefore(canvas, result[j - 1]))
            {
                result[j] = result[j - 1];
                j--;
            }

            result[j] = canvas;
        }
    }

    internal int NextSequence() => _nextSequence++;
}
