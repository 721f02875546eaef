namespace ZellShop.Platform.Content;

/// <summary>
/// Which templates each file copies, read from the text before anything is built: the order to build
/// templates in (each after every template it copies, so a copy is made from a finished template), and
/// the files not to build because they would contain themselves, nest objects too deep for the scene
/// graph's walks or hold too many objects. The walks keep their own stacks: a long chain of templates
/// costs no call stack.
/// </summary>
internal sealed class ContentGraph
{
    /// <summary>How deep objects may nest, counting the objects of template copies; a root is at level 1.</summary>
    public const int MaxObjectDepth = 256;

    /// <summary>How many objects one template or scene may hold, counting the objects of its template copies.</summary>
    public const long MaxObjects = 100_000;

    private readonly ContentCatalog _catalog;
    private readonly ContentErrors _errors;
    private readonly Dictionary<TemplateEntry, Shape> _shapes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<ContentFile> _blocked = new(ReferenceEqualityComparer.Instance);

    public ContentGraph(ContentCatalog catalog, ContentErrors errors)
    {
        _catalog = catalog;
        _errors = errors;
        foreach (var entry in catalog.Templates.Values)
        {
            if (entry.File is not null)
                Visit(entry);
        }
    }

    /// <summary>Every template that may be built, each after the templates it copies.</summary>
    public List<TemplateEntry> Order { get; } = [];

    public bool CanBuild(ContentFile file) => !_blocked.Contains(file);

    /// <summary>Checks a scene file's size and depth; false when it must not be built.</summary>
    public bool CheckScene(ContentFile file)
    {
        var shape = Shape.Measure(file, scene: true);
        Measure(file, shape);
        return CanBuild(file);
    }

    private void Visit(TemplateEntry start)
    {
        if (_shapes.ContainsKey(start))
            return;
        var path = new List<(TemplateEntry Entry, int Next)> { (start, 0) };
        _shapes[start] = Shape.Measure(start.File!, scene: false);
        while (path.Count > 0)
        {
            var (entry, next) = path[^1];
            var shape = _shapes[entry];
            if (next == shape.Copies.Count)
            {
                path.RemoveAt(path.Count - 1);
                shape.Done = true;
                Measure(entry.File!, shape);
                if (CanBuild(entry.File!))
                    Order.Add(entry);
                continue;
            }

            path[^1] = (entry, next + 1);
            var copy = shape.Copies[next];
            if (Find(copy.Path) is not { } inner)
                continue;
            if (!_shapes.TryGetValue(inner, out var innerShape))
            {
                _shapes[inner] = Shape.Measure(inner.File!, scene: false);
                path.Add((inner, 0));
            }
            else if (!innerShape.Done)
            {
                var chain = path.ConvertAll(static p => p.Entry.File!.Id);
                chain.RemoveRange(0, chain.IndexOf(copy.Path));
                _errors.Add(entry.File!, copy.At, $"template cycle: '{ContentText.Quote(copy.Path)}' would contain itself ({string.Join(" > ", chain)} > {ContentText.Quote(copy.Path)})");
                _blocked.Add(entry.File!);
            }
        }
    }

    // Unknown and unreadable templates are reported where the copy is built or where the file is read.
    private TemplateEntry? Find(string path) =>
        _catalog.Templates.TryGetValue(path, out var entry) && entry.File is not null ? entry : null;

    /// <summary>Works out a file's depth and size from those of the templates it copies, which are measured already.</summary>
    private void Measure(ContentFile file, Shape shape)
    {
        if (_blocked.Contains(file))
            return;
        if (shape.TooDeep is { } deep)
        {
            Block(file, deep, $"objects nest more than {MaxObjectDepth} levels deep");
            return;
        }

        shape.Height = shape.OwnHeight;
        shape.Size = shape.OwnSize;
        foreach (var copy in shape.Copies)
        {
            if (Find(copy.Path) is not { } inner)
                continue;
            if (!CanBuild(inner.File!))
            {
                // The template that cannot be built is reported in its own file.
                _blocked.Add(file);
                return;
            }

            var innerShape = _shapes[inner];
            var height = copy.Depth - 1 + innerShape.Height;
            if (height > MaxObjectDepth)
            {
                Block(file, copy.At, $"objects nest more than {MaxObjectDepth} levels deep: this copy of '{ContentText.Quote(copy.Path)}' puts its deepest object at level {height}");
                return;
            }

            shape.Height = Math.Max(shape.Height, height);
            shape.Size = Math.Min(shape.Size + innerShape.Size, MaxObjects + 1);
        }

        if (shape.Size > MaxObjects)
            Block(file, file.Root, $"more than {MaxObjects} objects, counting the objects of its template copies");
    }

    private void Block(ContentFile file, ContentNode at, string reason)
    {
        _errors.Add(file, at, reason);
        _blocked.Add(file);
    }

    /// <summary>A file's own objects and the template copies among them, with the level each stands at.</summary>
    private sealed class Shape
    {
        public List<(string Path, ContentNode At, int Depth)> Copies { get; } = [];

        public int OwnHeight { get; private set; }

        public long OwnSize { get; private set; }

        /// <summary>The first object found below the depth limit.</summary>
        public ContentNode? TooDeep { get; private set; }

        public int Height { get; set; }

        public long Size { get; set; }

        public bool Done { get; set; }

        public static Shape Measure(ContentFile file, bool scene)
        {
            var shape = new Shape();
            var open = new Stack<(ContentNode Node, int Depth)>();
            if (!scene)
                open.Push((file.Root, 1));
            else if (file.Root.Get("objects") is { Kind: ContentNodeKind.Array } objects)
                PushAll(open, objects, 1);

            while (open.Count > 0)
            {
                var (node, depth) = open.Pop();
                if (node.Kind != ContentNodeKind.Object)
                    continue;
                if (node.Find("template") is { } template)
                {
                    if (template.Value.IsString)
                        shape.Copies.Add((template.Value.Text!, template.Value, depth));
                    continue;
                }

                shape.OwnSize++;
                shape.OwnHeight = Math.Max(shape.OwnHeight, depth);
                if (depth > MaxObjectDepth)
                {
                    shape.TooDeep ??= node;
                    continue;
                }

                if (node.Get("children") is { Kind: ContentNodeKind.Array } children)
                    PushAll(open, children, depth + 1);
            }

            return shape;
        }

        // In reverse, so objects are met in the order they are written.
        private static void PushAll(Stack<(ContentNode, int)> open, ContentNode list, int depth)
        {
            for (var i = list.Items.Count - 1; i >= 0; i--)
                open.Push((list.Items[i], depth));
        }
    }
}
