using Engine.Core;
using GameCore.UI.Buttons;

namespace GameCore.Scenes;

/// <summary>Gives the banner screen's memories and history buttons their behaviour, once both halves exist.</summary>
public static class CollectionButtonsBuilder
{
    public static void Build(GameSceneLayout layout)
    {
        Ensure<MemoriesMenuButton>(layout.memoriesButtonSlot);
        Ensure<HistoryButton>(layout.historyButtonSlot);
    }

    private static void Ensure<T>(SceneObject? slot) where T : Component, new()
    {
        if (slot != null && slot.GetComponent<T>() == null) slot.AddComponent<T>();
    }
}
