using System.Numerics;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Display;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>
/// Places the boxes of a screen-space root canvas (its children with a <see cref="ScreenBox"/>) along
/// the screen's edges so that none covers another and all lie on the screen: the corner boxes first,
/// each in its corner or just below (at the bottom, above) the boxes already placed there, then the
/// middle ones, each at the place nearest the middle of its edge where it fits. A box wider or taller
/// than the screen's room shrinks to fit it, and when the boxes do not all find a place they all
/// shrink together until they do. It lays out in canvas units from the boxes' sizes, again
/// whenever the screen or the canvas's scale factor changes, so a larger scale only moves boxes
/// further apart or down, never over each other.
/// </summary>
public sealed class ScreenLayout : Component
{
    /// <summary>Canvas units between the screen's edges and the boxes.</summary>
    [NonNegative, Within(0, AuthoredBounds.Size)]
    public float margin = 20f;

    /// <summary>Canvas units between two boxes.</summary>
    [NonNegative, Within(0, AuthoredBounds.Size)]
    public float gap = 8f;

    // Boxes that do not all fit shrink together by this step, down to about a third of their size.
    private const float ShrinkStep = 0.9f;
    private const float SmallestShrink = 0.35f;

    private readonly List<ScreenBox> _boxes = [];
    private PixelRect[] _placed = [];
    private float[] _rows = [];
    private float[] _columns = [];
    private PixelRect[] _covering = [];
    private bool _gathered;
    private Vector3 _laidOutFor = new(-1f);
    private Canvas? _canvas;

    private Canvas Canvas => _canvas ??= GetComponent<Canvas>()
        ?? throw new InvalidOperationException($"screen layout '{Name}' has no Canvas on its object");

    /// <summary>The boxes it places, in the order they were placed; its children's at the first layout.</summary>
    public IReadOnlyList<ScreenBox> Boxes
    {
        get
        {
            Arrange();
            return _boxes;
        }
    }

    /// <summary>
    /// The largest rectangle of the screen, in pixels, that no shown box covers (overlays aside): where
    /// a camera keeps what the player must see.
    /// </summary>
    public PixelRect FreeArea
    {
        get
        {
            Arrange();
            var covering = 0;
            for (var i = 0; i < _boxes.Count; i++)
            {
                var box = _boxes[i];
                if (!box.overlay && box.IsShown)
                    _covering[covering++] = box.RectNode.Rect;
            }

            var screen = Canvas.ScreenRect;
            var best = screen;
            var bestArea = -1f;
            // The largest empty rectangle has its left, right and bottom sides each on the screen's
            // edge or on a box's edge, and its top on the lowest box above that bottom.
            for (var l = -1; l < covering; l++)
            {
                var xMin = l < 0 ? screen.XMin : _covering[l].XMax;
                for (var r = -1; r < covering; r++)
                {
                    var xMax = r < 0 ? screen.XMax : _covering[r].XMin;
                    if (xMax <= xMin)
                        continue;
                    for (var b = -1; b < covering; b++)
                    {
                        var yMin = b < 0 ? screen.YMin : _covering[b].YMax;
                        var yMax = Lowest(covering, xMin, xMax, yMin, screen.YMax);
                        var area = (xMax - xMin) * (yMax - yMin);
                        if (yMax > yMin && area > bestArea)
                        {
                            bestArea = area;
                            best = new PixelRect(xMin, yMin, xMax - xMin, yMax - yMin);
                        }
                    }
                }
            }

            return best;
        }
    }

    /// <summary>Lays the boxes out if the screen or the scale factor changed since the last time.</summary>
    public void Arrange()
    {
        var screen = Canvas.ScreenRect;
        var scale = Canvas.ScaleFactor;
        var key = new Vector3(screen.Width, screen.Height, scale);
        if (key == _laidOutFor)
            return;
        _laidOutFor = key;
        Gather();
        var room = new Vector2(screen.Width, screen.Height) / (scale > 0f ? scale : 1f);
        var shrink = 1f;
        while (!PlaceAll(room, shrink) && shrink > SmallestShrink)
            shrink *= ShrinkStep;
    }

    protected internal override void Update() => Arrange();

    // Places every box at this share of its size; false when one found no free place.
    private bool PlaceAll(Vector2 room, float shrink)
    {
        var fits = true;
        for (var i = 0; i < _boxes.Count; i++)
            fits &= Place(_boxes[i], room, shrink, i);
        return fits;
    }

    private static bool IsMiddle(ScreenEdge edge) => edge is ScreenEdge.Top or ScreenEdge.Bottom;

    private static bool IsTop(ScreenEdge edge) => edge is ScreenEdge.TopLeft or ScreenEdge.Top or ScreenEdge.TopRight;

    private void Gather()
    {
        if (_gathered)
            return;
        _gathered = true;
        // Corners first, then middles, each in the children's order: the order they are placed in.
        var children = Node.Children;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].SceneObject.GetComponent<ScreenBox>() is { } box && IsMiddle(box.edge) == (pass == 1))
                    _boxes.Add(box);
            }
        }

        _placed = new PixelRect[_boxes.Count];
        _covering = new PixelRect[_boxes.Count];
        _rows = new float[_boxes.Count + 1];
        _columns = new float[2 * _boxes.Count + 1];
    }

    // Tries the rows from its edge inwards (its edge, then just past each placed box) and, for a
    // middle box, the columns nearest the middle (the middle, then beside each placed box); takes
    // the first free place, or its first choice when none is free.
    private bool Place(ScreenBox box, Vector2 room, float shrink, int placed)
    {
        var rect = box.RectNode;
        var size = rect.sizeDelta;
        var fit = MathF.Min(shrink, MathF.Min(Share(room.X, size.X), Share(room.Y, size.Y)));
        size *= fit;
        var top = IsTop(box.edge);
        var preferredX = box.edge switch
        {
            ScreenEdge.TopLeft or ScreenEdge.BottomLeft => margin,
            ScreenEdge.TopRight or ScreenEdge.BottomRight => room.X - margin - size.X,
            _ => (room.X - size.X) * 0.5f,
        };
        var rows = 0;
        _rows[rows++] = top ? room.Y - margin - size.Y : margin;
        for (var i = 0; i < placed; i++)
            _rows[rows++] = top ? _placed[i].YMin - gap - size.Y : _placed[i].YMax + gap;
        Array.Sort(_rows, 0, rows);
        if (top)
            Array.Reverse(_rows, 0, rows);

        var columns = 0;
        _columns[columns++] = preferredX;
        if (IsMiddle(box.edge))
        {
            for (var i = 0; i < placed; i++)
            {
                _columns[columns++] = _placed[i].XMax + gap;
                _columns[columns++] = _placed[i].XMin - gap - size.X;
            }
        }

        var choice = new PixelRect(preferredX, _rows[0], size.X, size.Y);
        var found = false;
        for (var r = 0; r < rows && !found; r++)
        {
            var y = _rows[r];
            if (y < margin - 0.01f || y + size.Y > room.Y - margin + 0.01f)
                continue;
            var bestDistance = float.MaxValue;
            for (var c = 0; c < columns; c++)
            {
                var x = _columns[c];
                var distance = MathF.Abs(x - preferredX);
                if (distance >= bestDistance || x < margin - 0.01f || x + size.X > room.X - margin + 0.01f)
                    continue;
                var candidate = new PixelRect(x, y, size.X, size.Y);
                if (IsFree(candidate, placed))
                {
                    choice = candidate;
                    bestDistance = distance;
                    found = true;
                }
            }
        }

        _placed[placed] = choice;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(choice.X, choice.Y);
        box.Node.LocalScale = new Vector3(fit, fit, 1f);
        return found;
    }

    private float Share(float room, float size) => size > 0f ? MathF.Max(0f, room - 2f * margin) / size : 1f;

    private bool IsFree(PixelRect candidate, int placed)
    {
        for (var i = 0; i < placed; i++)
        {
            var other = _placed[i];
            if (candidate.XMin < other.XMax + gap && candidate.XMax > other.XMin - gap
                && candidate.YMin < other.YMax + gap && candidate.YMax > other.YMin - gap)
                return false;
        }

        return true;
    }

    // The top of the empty rectangle over [xMin, xMax] that starts at yMin: the lowest bottom of a box above it.
    private float Lowest(int covering, float xMin, float xMax, float yMin, float yMax)
    {
        for (var i = 0; i < covering; i++)
        {
            var rect = _covering[i];
            if (rect.XMax <= xMin || rect.XMin >= xMax || rect.YMax <= yMin)
                continue;
            yMax = MathF.Min(yMax, MathF.Max(yMin, rect.YMin));
        }

        return yMax;
    }
}
