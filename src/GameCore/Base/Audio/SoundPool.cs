using Engine.Core;
using GameCore.Base.Pool;

namespace GameCore.Base.Audio;

/// <summary>
/// Overlapping plays of one sound item: the first sound item below the pool is both its template and its first
/// item. An idle item is reused; when all are playing a new copy is made. Items stay active between plays.
/// </summary>
public sealed class SoundPool : Component, ISoundPool
{
    private SoundItem? _soundItemCached;
    private SimplePool<SoundItem>? _soundPool;

    public SoundItem? soundItem => _soundItemCached ??= sceneObject.GetComponentInChildren<SoundItem>(includeInactive: true);

    /// <summary>The items made so far, idle or playing.</summary>
    public int itemCount => _soundPool == null ? 0 : _soundPool.totalSpawnedCount + 1;

    public void PlaySound() => Get().Play(true, false);

    public SoundItem Get()
    {
        EnsureInitialized();
        return _soundPool!.Get();
    }

    private void EnsureInitialized()
    {
        if (_soundPool == null)
        {
            var item = soundItem ?? throw new InvalidOperationException($"The sound pool '{name}' has no sound item below it.");
            _soundPool = new SimplePool<SoundItem>(item, 0, transform) { disableOnReturn = false };
            _soundPool.AddItem(item);
        }
        if (!_soundPool.initialized) _soundPool.Initialize();
    }
}
