using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Sizes its canvas from the screen: by default the canvas is 1080 units wide and as tall as the screen allows;
/// a screen wider than the reference shape shows the reference area centred, with bars at the sides.
/// </summary>
public sealed class CanvasScaler : Component
{
    [SerializeField] private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    [SerializeField] private Vector2 _referenceResolution = new(1080, 1920);
    [SerializeField] private float _matchWidthOrHeight;
    [SerializeField] private bool _letterboxWideScreens = true;
    [SerializeField] private float _scaleFactor = 1f;

    public CanvasScaleMode scaleMode
    {
        get => _scaleMode;
        set => _scaleMode = value;
    }

    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value;
    }

    /// <summary>0 keeps the reference width, 1 the reference height, values between blend logarithmically.</summary>
    public float matchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    public bool letterboxWideScreens
    {
        get => _letterboxWideScreens;
        set => _letterboxWideScreens = value;
    }

    /// <summary>The factor of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0 ? value : 1f;
    }

    /// <summary>Scale (screen pixels per canvas unit) and canvas size in units for a screen.</summary>
    public (float scale, Vector2 size) Fit(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (1f, Vector2.Zero);
        var screen = new Vector2(screenWidth, screenHeight);
        if (_scaleMode == CanvasScaleMode.ConstantPixelSize) return (_scaleFactor, screen / _scaleFactor);
        var reference = _referenceResolution;
        if (_letterboxWideScreens && screenWidth * reference.Y > reference.X * screenHeight)
        {
            return (screenHeight / reference.Y, reference);
        }
        float logWidth = MathF.Log2(screenWidth / reference.X);
        float logHeight = MathF.Log2(screenHeight / reference.Y);
        float scale = MathF.Pow(2f, logWidth + (logHeight - logWidth) * _matchWidthOrHeight);
        return (scale, screen / scale);
    }
}
