using System.Numerics;

namespace Tarnwick.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum (0..1 unless set, −1..1 for the camera sliders) that a finger
/// sets by pressing or dragging along the slider. Its fill stretches from the start to the value and its
/// handle sits at the value.
/// </summary>
public sealed class Slider : Widget
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    /// <summary>Raised with the new value whenever it changes, by a finger or by code.</summary>
    public UIEvent<float> ValueChanged { get; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue => minValue;

    public float MaxValue => maxValue;

    public float Value
    {
        get => value;
        set
        {
            var before = this.value;
            SetValueWithoutNotify(value);
            if (this.value != before)
                ValueChanged.Invoke(this, nameof(ValueChanged), this.value);
        }
    }

    /// <summary>The value as a fraction of the range: 0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);

    /// <summary>Stretched from the start of the slider to the value (optional).</summary>
    public RectTransform? Fill { get; set; }

    /// <summary>Placed at the value (optional).</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>Sets the range; the value is held inside it.</summary>
    public void SetRange(float min, float max)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max) || max < min)
            throw new ArgumentException($"A slider range needs finite ends with min <= max, not {min}..{max}.");
        minValue = min;
        maxValue = max;
        Value = value;
    }

    public void SetValueWithoutNotify(float newValue)
    {
        if (!float.IsFinite(newValue))
            throw new ArgumentOutOfRangeException(nameof(newValue), newValue, "A slider value must be finite.");
        value = Math.Clamp(newValue, minValue, maxValue);
    }

    internal override void PointerDown(in PointerInput pointer) => SetFromPointer(pointer.Position);

    internal override void PointerDrag(in PointerInput pointer) => SetFromPointer(pointer.Position);

    internal override void LayOutParts()
    {
        var t = NormalizedValue;
        var horizontal = Direction == SliderDirection.LeftToRight;
        if (Fill is { } fill)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = horizontal ? new Vector2(t, 1f) : new Vector2(1f, t);
        }
        if (Handle is { } handle)
            handle.SetAnchors(horizontal ? new Vector2(t, 0.5f) : new Vector2(0.5f, t));
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        var rect = RectTransform.ScreenRect;
        var t = Direction == SliderDirection.LeftToRight
            ? (rect.Width > 0f ? (screenPoint.X - rect.X) / rect.Width : 0f)
            : (rect.Height > 0f ? (screenPoint.Y - rect.Y) / rect.Height : 0f);
        Value = minValue + Math.Clamp(t, 0f, 1f) * (maxValue - minValue);
    }
}
