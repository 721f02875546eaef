using System.Numerics;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Physics;
using ZellShop.Platform.Timing;

namespace ZellCore.Runtime.Utils;

/// <summary>
/// The world box of an area's collider, worked out on the first test of each frame and kept for the
/// rest of it: every carrier or actor tests every area once a frame, and an area's box costs a walk
/// up its hierarchy for each of eight corners. An area moved within a frame is seen from the next one.
/// </summary>
internal struct FrameBounds
{
    private Bounds _bounds;

    // One past the frame the box was read in, so the default value has read none.
    private int _frameAfter;

    public bool Contains(Collider collider, Vector3 point) => Get(collider).Contains(point);

    public Bounds Get(Collider collider)
    {
        var frameAfter = Time.FrameCount + 1;
        if (_frameAfter != frameAfter)
        {
            _bounds = collider.WorldBounds;
            _frameAfter = frameAfter;
        }

        return _bounds;
    }
}
