namespace Platform;

/// <summary>
/// Marks a non-public field of a component as part of its authored state: copies of the object get its value,
/// as they get the values of public fields. Everything else starts as in a fresh component.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}
