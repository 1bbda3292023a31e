/*
 * Holds the config and paints the tab in one of two states, with Select and Deselect both going
 * through Paint so that the flag, shadow, outline and title colour change together. It does not
 * react to clicks or pick the banner itself; its owner calls it.
 */
using Engine.Core;
using Engine.UI;
using GameCore.Base.DI;
using GameCore.WishSystem.Configs;

namespace GameCore.WishSystem.Views;

/// <summary>A banner tab: its title, lit (shadow, outline and title in the on colour) while selected.</summary>
public sealed class BannerPreviewView : InjectableBehaviour
{
    [SerializeField] internal Label? _title;
    [SerializeField] internal Shadow? _shadow;
    [SerializeField] internal ProceduralImage? _bg;
    [SerializeField] internal Color _turnedOnColor = Color.white;
    [SerializeField] internal Color _turnedOffColor = Color.white;
    private BannerConfig? _config;

    public BannerConfig? config => _config;

    public bool selected { get; private set; }

    public void SetConfig(BannerConfig config)
    {
        _config = config;
        ValidateView();
    }

    public void ValidateView()
    {
        // Either part may be missing: without a config the label keeps the text it has.
        if (_title != null && _config != null) _title.text = _config.title;
    }

    public void Select() => Paint(true, _turnedOnColor);

    public void Deselect() => Paint(false, _turnedOffColor);

    private void Paint(bool on, Color color)
    {
        // Set before the null checks, so the state is right even when no visuals are assigned.
        selected = on;
        if (_shadow != null) _shadow.enabled = on;
        if (_bg != null) _bg.outlineColor = color;
        if (_title != null) _title.color = color;
    }
}
