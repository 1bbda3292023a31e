namespace Engine.Core;

/// <summary>Marks an authored field: set by scene builders or the asset loader, copied by Instantiate.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
