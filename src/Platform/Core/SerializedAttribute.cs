namespace Platform;

/// <summary>
/// Marks a non-public field of a component as part of its authored state: copies of the object get its value,
/// as they get the values of public fields. Everything else starts as in a fresh component. On an auto-property
/// the mark goes on its backing field (<c>[field: Serialized] public T Name { get; set; }</c>): that field is what
/// gets copied, and an unmarked auto-property starts fresh like any unmarked field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}
