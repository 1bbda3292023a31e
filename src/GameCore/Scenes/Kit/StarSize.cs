namespace GameCore.Scenes.Kit;

/// <summary>The star rows of the kit: on a small cell (summary, rewards), on a collection tile or under the revealed card.</summary>
public enum StarSize
{
    OnCell,
    OnTile,
    OnCard,
}
