using System.Numerics;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>One object under the pointer, as a raycaster reports it.</summary>
public readonly record struct RaycastResult(
    SceneObject GameObject,
    BaseRaycaster Module,
    float Distance,
    int Index,
    int Depth,
    int SortingLayer,
    int SortingOrder,
    Vector3 WorldPosition,
    Vector3 WorldNormal,
    Vector2 ScreenPosition,
    int DisplayIndex);
