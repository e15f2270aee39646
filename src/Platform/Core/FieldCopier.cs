namespace Platform;

/// <summary>Copies the authored fields of one type from a source object to its copy (see <see cref="Cloner"/>).</summary>
internal delegate void FieldCopier(object source, object copy, Dictionary<object, object> map, int depth);
