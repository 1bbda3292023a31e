namespace Engine.UI.Declarations;

/// <summary>Children stacked top to bottom.</summary>
public sealed class Column : StackNode<VerticalLayoutGroup>;
