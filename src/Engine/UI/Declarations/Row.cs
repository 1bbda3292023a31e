namespace Engine.UI.Declarations;

/// <summary>Children side by side, left to right.</summary>
public sealed class Row : StackNode<HorizontalLayoutGroup>;
