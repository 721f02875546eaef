/*
 * Turns a string such as 'asset:coin' into the object it names. ReadValue sends a node to
 * ReadReference once IsReference has accepted the field's type, and has dealt with null before
 * that. The prefix chooses where to look: assets and templates come from the shared catalog, nodes
 * from the _scope of the file being built. Pick then takes from the found object or template root
 * the part that the field's type asks for. The value handed over is the found instance itself, not
 * a copy made here.
 */
using System.Collections;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Content;

internal sealed partial class ContentBuild
{
    /// <summary>
    /// Prefixes are matched with case: 'asset:coin' looks up 'coin', while 'Asset:coin' matches
    /// none of the three and ends as a mismatch.
    /// </summary>
    private const string AssetPrefix = "asset:";
    private const string TemplatePrefix = "template:";
    private const string NodePrefix = "node:";

    /// <summary>Types a field holds by reference to something else of the content: objects, nodes, components, assets.</summary>
    private static bool IsReference(Type type) =>
        type == typeof(SceneObject) || type == typeof(SceneNode)
        || typeof(Component).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type)
        || (type.IsInterface && !typeof(IEnumerable).IsAssignableFrom(type));

    /// <summary>
    /// An interface passes both this test and TakesObjects, because an asset or a component may
    /// implement it. A DataAsset type passes only this one, and a component type only the other.
    /// </summary>
    private static bool TakesAssets(Type type) => typeof(DataAsset).IsAssignableFrom(type) || type.IsInterface;

    private static bool TakesObjects(Type type) => !typeof(DataAsset).IsAssignableFrom(type);

    /// <summary>
    /// The order matters: asset types are settled first, so the second test is left to tell
    /// interfaces, which take all three forms, from objects, nodes and components, which take two.
    /// </summary>
    private static string Prefixes(Type type) =>
        !TakesObjects(type) ? "'asset:<id>'"
        : TakesAssets(type) ? "'asset:<id>', 'template:<path>' or 'node:<path>'"
        : "'template:<path>' or 'node:<path>'";

    private bool ReadReference(ContentNode node, Type type, ValuePath path, out object? value)
    {
        value = null;
        if (!node.IsString)
            return Mismatch(node, type, path);
        var text = node.Text!;

        if (text.StartsWith(AssetPrefix, StringComparison.Ordinal))
        {
            var id = text[AssetPrefix.Length..];
            if (!TakesAssets(type))
                return WrongKind(node, type, path, "an asset");
            if (!catalog.Assets.TryGetValue(id, out var asset))
            {
                errors.Add(file, node, $"no asset '{ContentText.Quote(id)}' for {path}");
                return false;
            }

            // The catalog is keyed by id alone, so the type is checked after the lookup. A derived
            // asset or one that implements the interface fits too.
            if (!type.IsInstanceOfType(asset))
            {
                errors.Add(file, node, $"{path} expects {TypeName(type)}, but asset '{ContentText.Quote(id)}' is a {asset.GetType().Name}");
                return false;
            }

            value = asset;
            return true;
        }

        if (text.StartsWith(TemplatePrefix, StringComparison.Ordinal))
        {
            var templatePath = text[TemplatePrefix.Length..];
            if (!TakesObjects(type))
                return WrongKind(node, type, path, "a template");
            if (!catalog.Templates.TryGetValue(templatePath, out var entry))
            {
                errors.Add(file, node, $"no template '{ContentText.Quote(templatePath)}' for {path} (no file {ContentText.Quote(templatePath)}.template.json)");
                return false;
            }

            // A template whose root could not be built is reported in its own file.
            return entry.Root is not null && Pick(entry.Root, $"template '{ContentText.Quote(templatePath)}'", " on its root", node, type, path, out value);
        }

        if (text.StartsWith(NodePrefix, StringComparison.Ordinal))
        {
            var nodePath = text[NodePrefix.Length..];
            if (!TakesObjects(type))
                return WrongKind(node, type, path, "a node");
            if (!_scope.TryFind(nodePath, out var obj))
            {
                errors.Add(file, node, $"no node '{ContentText.Quote(nodePath)}' in {file.DisplayPath} for {path} (a node path starts at the file's top level)");
                return false;
            }

            // TryFind returning true with a null object means that several objects share the path,
            // so this must be tested before Pick uses the object.
            if (obj is null)
            {
                errors.Add(file, node, $"node path '{ContentText.Quote(nodePath)}' for {path} is ambiguous: more than one object has it");
                return false;
            }

            return Pick(obj, $"node '{ContentText.Quote(nodePath)}'", "", node, type, path, out value);
        }

        return Mismatch(node, type, path);
    }

    private bool WrongKind(ContentNode node, Type type, ValuePath path, string kind)
    {
        errors.Add(file, node, $"{path} expects {TypeName(type)}, which {kind} reference cannot give (it takes {Prefixes(type)})");
        return false;
    }

    /// <summary>
    /// The what and where arguments only word the error: a template passes ' on its root' because
    /// its children are not searched by the calls here.
    /// </summary>
    private bool Pick(SceneObject obj, string what, string where, ContentNode node, Type type, ValuePath path, out object? value)
    {
        // SceneObject and SceneNode are compared exactly, since neither is fetched as a component.
        // A component type or an interface goes to GetComponent, whose null becomes the error
        // below.
        if (type == typeof(SceneObject))
            value = obj;
        else if (type == typeof(SceneNode))
            value = obj.Node;
        else
            value = obj.GetComponent(type);
        if (value is not null)
            return true;
        errors.Add(file, node, $"{path} expects {TypeName(type)}, but {what} has no {TypeName(type)}{where}");
        return false;
    }
}
