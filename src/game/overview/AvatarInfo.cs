using System.Numerics;

namespace ZellCommons.Runtime.Overview;

/// <summary>
/// The avatar: where it stands, the frame the joystick steers it in (a drag along x and y walks it
/// along its x and z), the goods it carries from the bottom up, the load that counts against its
/// capacity (goods still flying onto the stack included) and whether it is full.
/// </summary>
public readonly record struct AvatarInfo(
    Vector3 Position,
    Quaternion Rotation,
    IReadOnlyList<GoodsInfo> Carried,
    int Load,
    int Capacity,
    bool Full)
{
    /// <summary>Whether one more item of <paramref name="kind"/> fits.</summary>
    public bool CanAccept(GoodsInfo kind) => Capacity >= Load + kind.Weight;
}
