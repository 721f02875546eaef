using System.Numerics;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>
/// A value between two bounds, set by code or by pressing and dragging along the slider's own
/// rectangle (left to right). Keeps an optional fill and handle in step with the value.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;

    /// <summary>The authored start value; read through <see cref="Value"/>, which clamps it.</summary>
    public float value;

    /// <summary>Its maximum x anchor follows the normalized value.</summary>
    public RectNode? fillRect;

    /// <summary>Its x anchors follow the normalized value.</summary>
    public RectNode? handleRect;

    /// <summary>Raised with the new value after every real change, never for a set that leaves the value as it was.</summary>
    public event Action<float>? OnValueChanged;

    /// <summary>Clamped to the bounds (in either order) and rounded when <see cref="wholeNumbers"/>.</summary>
    public float Value
    {
        get => Constrain(value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the way from <see cref="minValue"/> to <see cref="maxValue"/>.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (Value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    protected internal override void OnEnable() => UpdateVisuals();

    private void Set(float newValue, bool notify)
    {
        var previous = Value;
        var next = Constrain(newValue);
        value = next;
        if (next == previous)
            return;
        UpdateVisuals();
        if (notify)
            OnValueChanged?.Invoke(next);
    }

    private float Constrain(float v)
    {
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, low, high);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        var rect = GetComponent<RectNode>()?.Rect;
        if (rect is not { Width: > 0f } r)
            return;
        NormalizedValue = (screenPoint.X - r.XMin) / r.Width;
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (fillRect is { Exists: true })
            fillRect.anchorMax = fillRect.anchorMax with { X = t };
        if (handleRect is { Exists: true })
        {
            handleRect.anchorMin = handleRect.anchorMin with { X = t };
            handleRect.anchorMax = handleRect.anchorMax with { X = t };
        }
    }
}
