using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using GameCore.Base.DI;

namespace GameCore.Utilities;

/// <summary>
/// Fits the safe panel into the screen's safe area (the part free of notches and rounded corners), and stretches
/// the optional filler over the area above it. Applied at injection and on the first frame only.
/// </summary>
public sealed class ScreenSafeAreaCanvasAdapter : InjectableBehaviour
{
    [SerializeField] internal RectTransform? unsafeAreaFillingOutImage;
    [SerializeField] internal RectTransform? safePanel;
    [SerializeField] internal bool _applyBottomY = true;

    protected override void OnInject() => ApplyCurrentSafeArea();

    protected override void Start() => ApplyCurrentSafeArea();

    /// <summary>Applies a safe area (pixels, origin bottom-left) of a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>.</summary>
    public void ApplySafeArea(RectangleF area, float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return;
        float top = (area.y + area.height) / screenHeight;
        if (safePanel != null)
        {
            safePanel.anchorMin = new Vector2(area.x / screenWidth, _applyBottomY ? area.y / screenHeight : 0f);
            safePanel.anchorMax = new Vector2((area.x + area.width) / screenWidth, top);
        }
        if (unsafeAreaFillingOutImage != null)
        {
            unsafeAreaFillingOutImage.anchorMin = new Vector2(area.x / screenWidth, _applyBottomY ? top : 0f);
            unsafeAreaFillingOutImage.anchorMax = Vector2.One;
        }
    }

    private void ApplyCurrentSafeArea()
    {
        var window = application?.GetService<IWindow>();
        if (window != null) ApplySafeArea(window.safeArea, window.width, window.height);
    }
}
