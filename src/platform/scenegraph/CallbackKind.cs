/*
 * Picks the component method FrameLoop.Invoke calls, Create meaning Awake, and names it in the
 * error log.
 */
namespace ZellShop.Platform.SceneGraph;

internal enum CallbackKind
{
    Create,
    Enable,
    Disable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    EndOfFrame,
    Destroy,
}
