using Engine.Core;
using Engine.UI;

namespace App.Demo;

/// <summary>Counts clicks of a button into a label and lights an indicator after the first click.</summary>
internal sealed class DemoCounter : Component
{
    [SerializeField] public Button? button;
    [SerializeField] public Label? label;
    [SerializeField] public Image? indicator;
    private int _clicks;

    protected override void OnEnable() => button?.onClick.AddListener(OnClick);

    protected override void OnDisable() => button?.onClick.RemoveListener(OnClick);

    private void OnClick()
    {
        _clicks++;
        if (label != null) label.text = $"Clicks: {_clicks}";
        if (indicator != null) indicator.color = DemoUi.Hex("#FDD835");
    }
}
