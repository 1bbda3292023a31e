/*
 * Makes one copy of each template on its first request and hands back that same copy afterwards,
 * so callers using one template share a single item.
 */
using Engine.Core;
using GameCore.Base.Extensions;

namespace GameCore.Base.Audio;

/// <summary>One instance per template item, made under the conductor on first use.</summary>
public sealed class RuntimeSoundConductor : SoundConductor
{
    /// <summary>
    /// Keys match by reference, so two distinct templates get separate copies.
    /// </summary>
    private readonly Dictionary<SoundItem, SoundItem> _itemsByTemplate = new(ReferenceEqualityComparer.Instance);

    public SoundItem Spawn(SoundItem soundItemTemplate)
    {
        ArgumentNullException.ThrowIfNull(soundItemTemplate);
        if (!_itemsByTemplate.TryGetValue(soundItemTemplate, out var instance))
        {
            var copy = SceneObject.Instantiate(soundItemTemplate.sceneObject, sceneObject);
            copy.transform.Reset();
            instance = copy.GetComponent<SoundItem>()!;
            _itemsByTemplate[soundItemTemplate] = instance;
        }
        return instance;
    }
}
