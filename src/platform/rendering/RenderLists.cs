namespace ZellShop.Platform.Rendering;

/// <summary>
/// What a world's host draws, kept up to date by the components themselves: each joins its list
/// when enabled (active in the hierarchy) and leaves it when disabled, so drawing never walks the scene.
/// </summary>
public sealed class RenderLists
{
    internal RenderLists()
    {
    }

    public RenderList<MeshRenderer> Meshes { get; } = new();

    public RenderList<SkinnedMeshRenderer> SkinnedMeshes { get; } = new();

    public RenderList<SpriteRenderer> Sprites { get; } = new();

    public RenderList<LineRenderer> Lines { get; } = new();

    public RenderList<ParticleSystem> Particles { get; } = new();

    public RenderList<WorldLabel> Labels { get; } = new();

    public RenderList<GrassRenderer> Grass { get; } = new();

    public RenderList<Light> Lights { get; } = new();

    public RenderList<BlobShadow> Shadows { get; } = new();
}
