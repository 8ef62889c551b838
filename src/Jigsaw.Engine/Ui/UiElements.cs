using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Ui;

/// <summary>A picture or a plain (rounded) panel. With no sprite it is filled with its colour.</summary>
public sealed class UiImage : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Corner radius in reference units (0 = square corners).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Draw a soft shadow under the element.</summary>
    public bool Shadow { get; set; }

    /// <summary>Catches the pointer (so it does not reach what lies behind).</summary>
    public bool RaycastTarget { get; set; } = true;
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A text label drawn in the bundled font, sized in reference units.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 28f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;
}

/// <summary>A button: a press and a release over it call <see cref="OnClick"/>. The host shows
/// hover and pressed feedback from <see cref="Hovered"/> and <see cref="Pressed"/>. It takes every
/// press on it, also while it cannot be clicked.</summary>
public sealed class UiButton : Component
{
    public override bool HandlesPointer => true;

    public override bool OnPointerDown()
    {
        if (Interactable) Pressed = true;
        return true;
    }

    public override void OnPointerUp()
    {
        var p = App.Input.PointerPosition;
        var over = GetComponent<UiRect>()?.ScreenBox.Contains(p.X, p.Y) ?? false;
        var wasPressed = Pressed;
        Pressed = false;
        if (wasPressed && over && GameObject.ActiveInHierarchy) Click();
    }

    public Action? OnClick { get; set; }

    public bool Interactable { get; set; } = true;

    public bool Hovered { get; internal set; }

    public bool Pressed { get; internal set; }

    /// <summary>Presses the button as a click would; for tests and the autoplay demo's bookkeeping.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick?.Invoke();
    }
}

/// <summary>A horizontal slider. Setting <see cref="Value"/> to a different value reports the change.</summary>
public sealed class UiSlider : Component
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public Action<float>? OnValueChanged { get; set; }

    public bool Dragging { get; internal set; }

    public override bool HandlesPointer => true;

    public override bool OnPointerDown()
    {
        Dragging = true;
        DragTo(App.Input.PointerPosition.X);
        return true;
    }

    public override void OnPointerDrag()
    {
        if (Dragging) DragTo(App.Input.PointerPosition.X);
    }

    public override void OnPointerUp() => Dragging = false;

    /// <summary>The pointer sets the value by where it stands along the slider.</summary>
    private void DragTo(float x)
    {
        var box = GetComponent<UiRect>()?.ScreenBox;
        if (box is not { Width: > 0 } b) return;
        var f = Math.Clamp((x - b.X) / b.Width, 0f, 1f);
        Value = MinValue + f * (MaxValue - MinValue);
    }

    public float Value
    {
        get => value;
        set
        {
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (v == this.value) return;
            this.value = v;
            OnValueChanged?.Invoke(v);
        }
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float Normalized => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0;

    public void SetValueWithoutNotify(float v) => value = Math.Clamp(v, MinValue, MaxValue);
}

/// <summary>Multiplies the opacity of everything under its object.</summary>
public sealed class FadeGroup : Component
{
    public float Alpha { get; set; } = 1f;
}
