using Engine.Core;
using GameCore.Base.Extensions;

namespace GameCore.Base.Audio;

/// <summary>One sound pool per sound item, made under the conductor on the item's first use.</summary>
public class MultiplePoolSoundConductor : SoundConductor
{
    private readonly Dictionary<SoundItem, SoundPool> _poolsBySoundItem = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyDictionary<SoundItem, SoundPool> poolsBySoundItem => _poolsBySoundItem;

    /// <summary>An idle (or new) copy of <paramref name="soundItem"/> ready to play.</summary>
    public SoundItem Spawn(SoundItem soundItem)
    {
        ArgumentNullException.ThrowIfNull(soundItem);
        if (!_poolsBySoundItem.TryGetValue(soundItem, out var pool))
        {
            var holder = new SceneObject("SoundPool_" + soundItem.name);
            pool = holder.GetOrAddComponent<SoundPool>();
            holder.SetParent(sceneObject);
            holder.transform.Reset();
            if (soundItem.sceneObject.parent != sceneObject) SceneObject.Instantiate(soundItem.sceneObject, holder);
            else soundItem.sceneObject.SetParent(holder);
            _poolsBySoundItem[soundItem] = pool;
        }
        return pool.Get();
    }
}
