namespace Engine.Tweening;

/// <summary>A filled image's fill amount (0..1).</summary>
public interface IFillTarget : ITweenTarget
{
    float fillAmount { get; set; }
}
