using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using GameCore.Base.Extensions;

namespace GameCore.UI.Views;

/// <summary>
/// Sparkles in the rarity colour that burst from behind the card and drift up. A small seam: the card asks for a
/// burst of a colour and a count, whatever draws them.
/// </summary>
public sealed class RevealSparkles : Component
{
    /// <summary>Sparkle images under this object, reused from burst to burst.</summary>
    [SerializeField] public List<Image> _sparkles = [];
    [SerializeField] public float _radius = 640f;
    [SerializeField] public float _rise = 260f;
    [SerializeField] public float _lifetime = 1.4f;

    // Its own source: the look of a burst must not move the draw's random sequence.
    private readonly IRandomSource _random = new XoshiroRandom(0x5EA4C1E5UL);

    /// <summary>Sparkles of the last burst that are still moving.</summary>
    public int alive { get; private set; }

    public void Burst(Color color, int count)
    {
        var tweens = this.Tweens();
        var random = _random;
        alive = 0;
        for (int i = 0; i < _sparkles.Count; i++)
        {
            var sparkle = _sparkles[i];
            tweens.KillById(sparkle);
            bool used = i < count;
            sparkle.sceneObject.SetActive(used);
            if (!used) continue;
            alive++;
            float angle = random.Range(0f, MathF.Tau);
            float distance = _radius * (0.35f + 0.65f * random.Range(0f, 1f));
            var start = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance * 0.45f;
            var end = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance + new Vector2(0, _rise * random.Range(0.3f, 1f));
            var rt = sparkle.rectTransform;
            rt.anchoredPosition = start;
            float scale = random.Range(0.5f, 1.2f);
            rt.localScale = new Vector3(scale);
            sparkle.color = color;
            float life = _lifetime * random.Range(0.7f, 1.1f);
            float delay = random.Range(0f, 0.25f);
            rt.TweenAnchorPos(end, life).SetEase(Ease.OutCubic).SetDelay(delay).SetId(sparkle).SetLink(sparkle.sceneObject);
            tweens.To(() => sparkle.color.a, a => sparkle.color = sparkle.color with { a = a }, 0f, life * 0.6f)
                .SetDelay(delay + life * 0.4f).SetId(sparkle).SetLink(sparkle.sceneObject)
                .OnComplete(() => alive = Math.Max(0, alive - 1));
        }
    }
}
