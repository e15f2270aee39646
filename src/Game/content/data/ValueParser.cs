using System.Text.Json;

namespace Halvik.Content.Data;

/// <summary>Takes a value of the wanted kind from a JSON value; false when the value is of another kind.</summary>
internal delegate bool ValueParser<T>(JsonElement value, out T result);
