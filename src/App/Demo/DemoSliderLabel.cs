/*
 * Keeps a label in step with a slider by listening for value changes between OnEnable and
 * OnDisable.
 */
using Engine.Core;
using Engine.UI;

namespace App.Demo;

/// <summary>Shows a slider's value as a percentage.</summary>
internal sealed class DemoSliderLabel : Component
{
    [SerializeField] public Slider? slider;
    [SerializeField] public Label? label;

    protected override void OnEnable()
    {
        slider?.onValueChanged.AddListener(Show);
        // The listener hears only later changes, so the current value is written once here.
        if (slider != null) Show(slider.value);
    }

    protected override void OnDisable() => slider?.onValueChanged.RemoveListener(Show);

    private void Show(float value)
    {
        if (label != null) label.text = $"Volume: {MathF.Round(value * 100):0}%";
    }
}
