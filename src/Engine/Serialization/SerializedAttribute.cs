namespace Engine.Serialization;

/// <summary>
/// Marks a non-public instance field as part of a record's file content. Public instance fields
/// are written without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class SerializedAttribute : Attribute
{
}
