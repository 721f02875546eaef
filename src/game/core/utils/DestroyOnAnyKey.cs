using ZellShop.Platform.Input;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.Utils;

/// <summary>Destroys its object as soon as any key, pointer button or gamepad button is held.</summary>
public sealed class DestroyOnAnyKey : Component
{
    protected override void Update()
    {
        if (Input.AnyKey)
            SceneObject.Destroy();
    }
}
