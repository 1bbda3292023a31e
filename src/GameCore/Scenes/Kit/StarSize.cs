namespace GameCore.Scenes.Kit;

/// <summary>The star rows of the kit: on a small cell (summary, rewards) or under the revealed card.</summary>
public enum StarSize
{
    OnCell,
    OnCard,
}
