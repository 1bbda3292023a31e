using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using GameCore.Base.Extensions;
using GameCore.Base.Pool;
using GameCore.Base.UI.PopUps;
using GameCore.UI.Views;
using GameCore.WishSystem.Configs;

namespace GameCore.UI.PopUps;

/// <summary>The summary of a batch: two rows of five cells that slide down and fade in one after another.</summary>
public sealed class WishedMemoriesPopUp : ClosablePopUp
{
    public const float SlideDistance = 400f;
    public const float CellDuration = 0.35f;
    public const float CellStagger = 0.05f;
    public const int RowLength = 5;

    [SerializeField] internal MonoPool<WishedMemoryView> _memoriesPool = new();
    [SerializeField] internal Vector2 _memorySize = new(180, 240);
    [SerializeField] internal Vector2 _spacing = new(20, 0);
    [SerializeField] internal float _rowSpace = -300;
    private readonly List<WishedMemoryView> _currentMemories = [];

    public IReadOnlyList<WishedMemoryView> currentMemories => _currentMemories;

    /// <summary>Where cell <paramref name="index"/> comes to rest.</summary>
    public Vector2 TargetPosition(int index)
    {
        int c = index < RowLength ? index : index - RowLength;
        int r = index < RowLength ? 0 : 1;
        return new Vector2(c * _memorySize.X + c * _spacing.X, r * _rowSpace + c * _spacing.Y);
    }

    public void SetMemories(List<MemoryConfig> memories, List<MemoryConfig> memoriesWithNewTag)
    {
        Clear();
        for (int i = 0; i < memories.Count; i++)
        {
            var memory = memories[i];
            var view = _memoriesPool.Get();
            view.SetMemory(memory, memoriesWithNewTag.Contains(memory));
            memoriesWithNewTag.Remove(memory);
            view.transform.SetAsLastSibling();
            var target = TargetPosition(i);
            float delay = i * CellStagger;
            var rt = view.rectTransform;
            rt.anchoredPosition = new Vector2(target.X, target.Y + SlideDistance);
            rt.TweenAnchorPos(target, CellDuration).SetEase(Ease.OutBack).SetDelay(delay).SetLink(view.sceneObject);
            if (view.canvasGroup != null)
            {
                view.canvasGroup.alpha = 0f;
                view.canvasGroup.TweenAlpha(1f, CellDuration).SetDelay(delay).SetLink(view.sceneObject);
            }
            _currentMemories.Add(view);
        }
    }

    // Space and Enter continue to the reward list as the Continue button does, once the grid is on screen (so the
    // key press that ended the last card does not skip the summary too).
    private bool _keysReady;

    protected override void OnShowComplete()
    {
        base.OnShowComplete();
        _keysReady = true;
    }

    protected override void OnHideStart()
    {
        base.OnHideStart();
        _keysReady = false;
    }

    protected override void Update()
    {
        base.Update();
        if (_keysReady && !isHidden && ContinueKeys.Pressed(application)) Hide();
    }

    public void Clear()
    {
        foreach (var view in _currentMemories)
        {
            this.Tweens().KillTarget(view.rectTransform);
            if (view.canvasGroup != null) this.Tweens().KillTarget(view.canvasGroup);
            _memoriesPool.Return(view);
        }
        _currentMemories.Clear();
    }
}
