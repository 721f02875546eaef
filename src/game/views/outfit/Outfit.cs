using ZellShop.Platform.Authoring;
using ZellShop.Platform.Rendering;
using PlatformMesh = ZellShop.Platform.Rendering.Mesh;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Timing;

namespace ZellCore.Runtime.MVVM.ViewModels.Outfit;

/// <summary>
/// Dresses the parts of a character below it in one of its <see cref="looks"/> each time it is
/// enabled, so a pooled customer comes back in other clothes. The look is picked from the frame
/// number, not the game's random generator, whose draws decide the play and must not depend on
/// how things look.
/// </summary>
public sealed class Outfit : Component
{
    [MinCount(1)]
    public List<OutfitLook> looks = [];

    private readonly List<OutfitPart> _parts = [];
    private readonly List<PlatformMesh?> _ownMeshes = [];
    private bool _found;

    /// <summary>The look worn since the last enable.</summary>
    public OutfitLook? Look { get; private set; }

    protected override void OnEnable()
    {
        if (looks.Count == 0)
            return;
        if (!_found)
        {
            SceneObject.GetComponentsInChildren(_parts, includeInactive: true);
            for (var i = 0; i < _parts.Count; i++)
                _ownMeshes.Add(_parts[i].GetComponent<MeshFilter>()?.sharedMesh);
            _found = true;
        }

        // A multiplicative hash spreads the frames that follow each other over the looks.
        var look = looks[(int)((uint)Time.FrameCount * 2654435761u >> 8) % looks.Count];
        Look = look;
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            if (part.GetComponent<MeshRenderer>() is { } renderer)
                renderer.color = look.Of(part.slot);
            // A look without headwear leaves the part as the template made it.
            if (part.slot == OutfitSlot.Hair && part.GetComponent<MeshFilter>() is { } filter)
                filter.sharedMesh = look.headwear ?? _ownMeshes[i];
        }
    }
}
