/*
 * Turns one parsed content file into scene objects and components, or fills a data asset, in two
 * phases. The building methods walk the JSON tree, create objects, register their paths in the
 * shared scope and queue field values; ApplyFields then empties that queue, so it has to run after
 * the whole tree stands. BuildScene runs both phases itself, while BuildTemplate and
 * QueueAssetFields leave the second to their caller. Faults go to the shared error list, which
 * throws at once or gathers them; when gathering, the faulty piece is skipped and its siblings are
 * still built.
 */
using System.Numerics;
using System.Reflection;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Content;

/// <summary>
/// Builds one file into objects: first every object and component (so each has a path for
/// <c>node:</c> references), then every field. A template copy is a copy of the built template, made
/// with the scene graph's instantiation; templates are built in an order where each one a file copies
/// is built before it (see <see cref="ContentGraph"/>), so no template is built twice.
/// </summary>
internal sealed partial class ContentBuild(ContentCatalog catalog, ContentErrors errors, bool detached, ContentFile file)
{
    /// <summary>
    /// Used just to word a hint, so private members are included: a name that exists but cannot be
    /// authored gets a different message from one that does not exist. Static members and private
    /// members of base classes do not match.
    /// </summary>
    private const BindingFlags MemberFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly FileScope _scope = new(file);
    /// <summary>
    /// Field values held back until the objects of the file exist, since a field near the top may
    /// refer to an object written further down. Order matters: entries are applied as queued, so a
    /// later one for the same field wins.
    /// </summary>
    private readonly List<PendingFields> _pending = [];

    // Copies made while their template still waited for its fields: they get them once it has them.
    private readonly List<(SceneObject Template, SceneObject Copy)> _earlyCopies = [];

    // Where each component and each template copy is written, for errors about what was built.
    private readonly Dictionary<object, ContentNode> _places = new(ReferenceEqualityComparer.Instance);

    /// <summary>The components this file writes itself, with the file's objects as they stand.</summary>
    public List<Component> Components { get; } = [];

    /// <summary>The objects at the file's top level.</summary>
    public List<SceneObject> Roots { get; } = [];

    /// <summary>Builds a template file's tree outside every scene; its fields wait for <see cref="ApplyFields"/>.</summary>
    public SceneObject? BuildTemplate()
    {
        // With no parent, the root is created according to the detached flag, so this needs a
        // build made with detached set; otherwise the template would land in the active scene. A
        // null result means the root was faulty and nothing was added to Roots.
        var root = BuildObject(file.Root, null, null);
        if (root is not null)
            Roots.Add(root);
        return root;
    }

    /// <summary>Builds a scene file's objects and their fields: roots of the active scene, or detached when only checking.</summary>
    public void BuildScene()
    {
        var root = file.Root;
        if (root.Kind != ContentNodeKind.Object)
        {
            errors.Add(file, root, $"a scene file holds {{ \"objects\": [ ... ] }}, got {root.Describe()}");
            return;
        }

        foreach (var member in root.Members)
        {
            if (member.Name != "objects")
                errors.Add(file, member, $"unknown key '{ContentText.Quote(member.Name)}' in a scene file (it holds \"objects\")");
            else if (member.Value.Kind != ContentNodeKind.Array)
                errors.Add(file, member.Value, $"key 'objects' expects an array of objects, got {member.Value.Describe()}");
            else
            {
                foreach (var item in member.Value.Items)
                {
                    // A null result has already been dealt with while building, so the bad entry
                    // is left out and the rest of the array is still built.
                    if (BuildObject(item, null, null) is { } obj)
                        Roots.Add(obj);
                }
            }
        }

        // Runs once the last root is built, so a field of the first object can refer to something
        // under the last one.
        ApplyFields();
    }

    /// <summary>
    /// Reports every component past the first of a kind that a scene holds once (see
    /// <see cref="OncePerScene"/>), at its entry or at the template copy it came with.
    /// </summary>
    public void CheckOncePerScene()
    {
        var components = new List<Component>();
        foreach (var root in Roots)
            root.GetComponentsInChildren(components, includeInactive: true);
        // Maps a kind to the place of the first component met. It keeps that first place, so a
        // third component is also reported against the first, not the second.
        var firsts = new Dictionary<string, ContentNode>(StringComparer.Ordinal);
        foreach (var component in components)
        {
            if (OncePerScene.KindOf(component.GetType()) is not { } kind)
                continue;
            var at = PlaceOf(component);
            // Two surplus components of the same type inside one template copy share a place and a
            // text, so the error list keeps a single entry for them.
            if (!firsts.TryAdd(kind, at))
            {
                var first = firsts[kind];
                errors.Add(file, at, $"a scene holds at most one {kind}: component '{component.GetType().Name}' is a second one (the first is at {file.DisplayPath}:{first.Line}:{first.Column})");
            }
        }
    }

    /// <summary>
    /// Nothing is written to the asset here: its values come from the root of the file when
    /// ApplyFields runs.
    /// </summary>
    public void QueueAssetFields(DataAsset asset) =>
        _pending.Add(new PendingFields(asset, file.Root, $"asset type '{asset.GetType().Name}'", PendingKind.Asset));

    /// <summary>
    /// Templates behind the early copies must have received their own fields before this is called,
    /// or the copies would take over unfinished values.
    /// </summary>
    public void ApplyFields()
    {
        // Template values go in before the queue is worked through, because the queue holds the
        // overrides of those same copies. In the other order the template's values would replace
        // the overrides.
        foreach (var (template, copy) in _earlyCopies)
            TemplateCopy.CopyFields(template, copy);
        _earlyCopies.Clear();
        for (var i = 0; i < _pending.Count; i++)
            Apply(_pending[i]);
        _pending.Clear();
    }

    /// <summary>
    /// Recurses one call per nesting level; the depth limit of ContentGraph, 256 levels, keeps that
    /// bounded for files that passed its check. Null means the object and everything below it was
    /// skipped, so faults further down in it are not reported in this run.
    /// </summary>
    private SceneObject? BuildObject(ContentNode json, SceneObject? parent, string? parentPath)
    {
        if (json.Kind != ContentNodeKind.Object)
        {
            errors.Add(file, json, $"an object is written {{ \"name\": \"...\", ... }}, got {json.Describe()}");
            return null;
        }

        // Tested before anything else, wherever the key stands in the object. A copy takes its
        // components and children from the template, so either key beside "template" is reported
        // as unknown.
        if (json.Find("template") is { } template)
            return BuildCopy(json, template, parent, parentPath);
        if (!ReadName(json, out var name))
            return null;

        var obj = Create(name, parent);
        // A root "Shop" is registered as "Shop" and its child "Door" as "Shop/Door"; the full path
        // is handed down so grandchildren extend it in turn.
        var path = parentPath is null ? name : $"{parentPath}/{name}";
        _scope.Register(path, obj);

        // Both lists are set aside until the loop ends, so placement is applied first, then
        // components, then children, whatever order the file writes the keys in.
        ContentNode? components = null;
        ContentNode? children = null;
        foreach (var member in json.Members)
        {
            switch (member.Name)
            {
                case "name":
                    break;
                case "components":
                    components = member.Value;
                    break;
                case "children":
                    children = member.Value;
                    break;
                default:
                    if (!ApplyPlacement(obj, member))
                        errors.Add(file, member, $"unknown key '{ContentText.Quote(member.Name)}' on object '{ContentText.Quote(name)}'");
                    break;
            }
        }

        if (components is not null)
            BuildComponents(obj, components);
        if (children is not null)
        {
            if (children.Kind != ContentNodeKind.Array)
                errors.Add(file, children, $"key 'children' expects an array of objects, got {children.Describe()}");
            else
            {
                // The result can be ignored: a child is attached to its parent when it is created,
                // and a faulty one has nothing to attach.
                foreach (var child in children.Items)
                    BuildObject(child, obj, path);
            }
        }

        return obj;
    }

    private SceneObject? BuildCopy(ContentNode json, ContentMember template, SceneObject? parent, string? parentPath)
    {
        if (!template.Value.IsString)
        {
            errors.Add(file, template.Value, $"key 'template' expects a template path, got {template.Value.Describe()}");
            return null;
        }

        var templatePath = template.Value.Text!;
        if (!catalog.Templates.TryGetValue(templatePath, out var entry))
        {
            errors.Add(file, template.Value, $"no template '{ContentText.Quote(templatePath)}' (no file {ContentText.Quote(templatePath)}.template.json)");
            return null;
        }

        // A template that cannot be read or built is reported in its own file.
        if (entry.Root is null)
            return null;

        // Needs the template built already. An entry whose Root is still null is dropped above
        // without an error here, so building templates out of order would lose copies silently.
        var copy = TemplateCopy.Make(entry.Root, parent, detached);
        // Lets PlaceOf trace components that came with the template back to this entry.
        _places[copy] = json;
        // The template's objects exist but its fields are not set yet, so the pair is remembered
        // and ApplyFields copies the values over later.
        if (!entry.Complete)
            _earlyCopies.Add((entry.Root, copy));

        ContentNode? overrides = null;
        foreach (var member in json.Members)
        {
            switch (member.Name)
            {
                case "template":
                    break;
                case "name":
                    // A name is optional on a copy. Without one, or with a faulty one, the copy
                    // keeps the name it got from the template.
                    if (ReadName(json, out var name))
                        copy.Name = name;
                    break;
                case "overrides":
                    overrides = member.Value;
                    break;
                default:
                    if (!ApplyPlacement(copy, member))
                        errors.Add(file, member, $"unknown key '{ContentText.Quote(member.Name)}' on a copy of '{ContentText.Quote(templatePath)}'");
                    break;
            }
        }

        // Registered after the loop because "name" may be the last key; registering earlier could
        // file the copy under the template's name.
        _scope.RegisterCopy(parentPath is null ? copy.Name : $"{parentPath}/{copy.Name}", copy);
        if (overrides is not null)
            QueueOverrides(copy, templatePath, overrides);
        return copy;
    }

    private bool ReadName(ContentNode json, out string name)
    {
        name = "";
        var member = json.Find("name");
        if (member is null)
        {
            errors.Add(file, json, "object has no 'name'");
            return false;
        }

        if (!member.Value.IsString || member.Value.Text!.Length == 0)
        {
            errors.Add(file, member.Value, $"key 'name' expects a non-empty string, got {member.Value.Describe()}");
            return false;
        }

        // An object named "a/b" would get the same path as an object "b" under "a", so a reference
        // could not tell them apart.
        if (member.Value.Text.Contains('/', StringComparison.Ordinal))
        {
            errors.Add(file, member.Value, $"object name '{ContentText.Quote(member.Value.Text)}' contains '/', which separates the names of a node path");
            return false;
        }

        name = member.Value.Text;
        return true;
    }

    private SceneObject Create(string name, SceneObject? parent)
    {
        // A child follows its parent, so the detached flag matters just for roots.
        if (parent is not null)
            return new SceneObject(name, parent);
        return detached ? SceneObject.CreateTemplate(name) : new SceneObject(name);
    }

    /// <summary>Sets a placement key; false when the key is not one.</summary>
    private bool ApplyPlacement(SceneObject obj, ContentMember member)
    {
        // The result says whether the key is a placement key, not whether its value was good: an
        // unreadable value still returns true, leaving the property as it was, so the caller does
        // not also call the key unknown.
        var key = ValuePath.Key(member.Name);
        switch (member.Name)
        {
            case "active":
                if (ReadValue(member.Value, typeof(bool), key, FieldRules.None, out var active))
                    obj.SetActive((bool)active!);
                return true;
            case "layer":
                if (ReadValue(member.Value, typeof(int), key, FieldRules.None, out var layer))
                    obj.Layer = (int)layer!;
                return true;
            case "position":
                if (ReadValue(member.Value, typeof(Vector3), key, FieldRules.Position, out var position))
                    obj.Node.LocalPosition = (Vector3)position!;
                return true;
            case "rotation":
                // Authored as three Euler angles and converted, since the node stores a
                // quaternion.
                if (ReadValue(member.Value, typeof(Vector3), key, FieldRules.None, out var euler))
                    obj.Node.LocalRotation = Euler.ToQuaternion((Vector3)euler!);
                return true;
            case "scale":
                if (ReadValue(member.Value, typeof(Vector3), key, FieldRules.Scale, out var scale))
                    obj.Node.LocalScale = (Vector3)scale!;
                return true;
            default:
                return false;
        }
    }

    private void BuildComponents(SceneObject obj, ContentNode list)
    {
        if (list.Kind != ContentNodeKind.Array)
        {
            errors.Add(file, list, $"key 'components' expects an array of components, got {list.Describe()}");
            return;
        }

        foreach (var item in list.Items)
        {
            if (item.Kind != ContentNodeKind.Object)
            {
                errors.Add(file, item, $"a component is written {{ \"type\": \"TypeName\", ... }}, got {item.Describe()}");
                continue;
            }

            if (ContentTypes.FromTypeKey(item, component: true, file, errors, out var typeNode) is not { } type)
                continue;

            Component component;
            try
            {
                component = obj.AddComponent(type);
            }
            catch (Exception e)
            {
                // The inner exception, when there is one, carries the actual cause. The component
                // is then neither recorded nor queued, so its fields go unchecked.
                errors.Add(file, typeNode, $"component '{type.Name}' cannot be created: {(e.InnerException ?? e).Message}");
                continue;
            }

            Components.Add(component);
            _places[component] = item;
            _pending.Add(new PendingFields(component, item, $"component '{type.Name}'", PendingKind.Component));
        }
    }

    private void QueueOverrides(SceneObject copy, string templatePath, ContentNode overrides)
    {
        if (overrides.Kind != ContentNodeKind.Object)
        {
            errors.Add(file, overrides, $"key 'overrides' expects {{ \"ComponentType\": {{ \"field\": value }} }}, got {overrides.Describe()}");
            return;
        }

        foreach (var member in overrides.Members)
        {
            var type = ContentTypes.FindComponent(member.Name, out var error);
            if (type is null)
            {
                errors.Add(file, member, error);
                continue;
            }

            // Looks on the root of the copy alone; components on its child objects cannot be
            // overridden this way.
            var component = copy.GetComponent(type);
            if (component is null)
            {
                errors.Add(file, member, $"template '{ContentText.Quote(templatePath)}' has no component '{type.Name}' on its root");
                continue;
            }

            if (member.Value.Kind != ContentNodeKind.Object)
            {
                errors.Add(file, member.Value, $"overrides of '{type.Name}' expect an object of fields, got {member.Value.Describe()}");
                continue;
            }

            // Not added to Components, which lists what the file writes itself. The override
            // reaches the copy's component, not the template's, so other copies are unaffected.
            _pending.Add(new PendingFields(component, member.Value, $"component '{type.Name}'", PendingKind.Override));
        }
    }

    private void Apply(PendingFields pending)
    {
        var type = pending.Target.GetType();
        var fields = FieldCopier.AuthoredFields(type);
        foreach (var member in pending.Fields.Members)
        {
            // For a component or an asset "type" names the class and is not a field. In overrides
            // the class is the key outside, so "type" is looked up like any other field name.
            if (member.Name == "type" && pending.Kind != PendingKind.Override)
                continue;
            // Assets have no enabled switch, so there the name is treated as a field. The cast
            // holds because the two other kinds are queued with components as targets.
            if (member.Name == "enabled" && pending.Kind != PendingKind.Asset)
            {
                if (ReadValue(member.Value, typeof(bool), ValuePath.Key("enabled"), FieldRules.None, out var enabled))
                    ((Component)pending.Target).Enabled = (bool)enabled!;
                continue;
            }

            if (!fields.TryGetValue(member.Name, out var field))
            {
                errors.Add(file, member, $"unknown field '{ContentText.Quote(member.Name)}' on {pending.Owner}{Hint(type, member.Name)}");
                continue;
            }

            // When the value cannot be read, the field keeps what it had: its default, or the
            // template's value on a copy.
            if (ReadValue(member.Value, field.FieldType, ValuePath.Field(member.Name), FieldRules.Of(field), out var value))
                field.SetValue(pending.Target, value);
        }
    }

    // A component of a template copy stands where the copy is written.
    private ContentNode PlaceOf(Component component)
    {
        if (_places.TryGetValue(component, out var at))
            return at;
        // Climbs to the nearest copy written in this file. A copy nested inside a template was
        // recorded by that template's own build, so it is passed over and the error lands on the
        // outer copy.
        for (var node = component.Node; node is not null; node = node.Parent)
        {
            if (_places.TryGetValue(node.SceneObject, out at))
                return at;
        }

        return file.Root;
    }

    private static string Hint(Type type, string name)
    {
        var suggestion = FieldHint.Suggest(type, name);
        if (suggestion is not null)
            return $" (did you mean '{suggestion}'?)";
        // A close match takes precedence; this wording is for a name that does exist on the type,
        // such as a private field or a method.
        return type.GetMember(name, MemberFlags).Length > 0 ? $" ('{ContentText.Quote(name)}' is not a writable public field; only those are authored)" : "";
    }
}
