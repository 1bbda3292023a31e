namespace GameCore.UI.PopUps;

/// <summary>A character's video, played before its 5-star memory is revealed.</summary>
public sealed class MemoryVideoPopUp : VideoPopUp
{
}
