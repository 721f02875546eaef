namespace ZellShop.Platform.Rendering;

/// <summary>
/// Draws its mesh deformed by the weights of the mesh's blend shapes (0 leaves a shape out, 100
/// applies it fully). Weights belong to the renderer and stay when the mesh is replaced.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Mesh? sharedMesh;

    private float[] _weights = [];

    /// <summary>The weight of blend shape <paramref name="index"/>; 0 for one never set.</summary>
    public float GetBlendShapeWeight(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return index < _weights.Length ? _weights[index] : 0f;
    }

    /// <summary>Sets the weight of blend shape <paramref name="index"/>, which must be one of the mesh's.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        var count = sharedMesh?.BlendShapeCount ?? 0;
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
        if (_weights.Length < count)
            Array.Resize(ref _weights, count);
        _weights[index] = weight;
    }

    protected internal override void JoinOnEnable() => World.Rendering.SkinnedMeshes.Add(this);

    protected internal override void LeaveOnDisable() => World.Rendering.SkinnedMeshes.Remove(this);
}
