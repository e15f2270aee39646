using System.Text.Json;

namespace Halvik.Foundation;

/// <summary>
/// Object to bytes and text and back. Reading always names the type it expects, so bytes or text from outside
/// can only ever become that type's data, never an arbitrary object.
/// </summary>
public static class SerializationExtensions
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>The object as UTF-8 JSON bytes of its declared type.</summary>
    public static byte[] ObjectToByteArray<T>(T obj)
    {
        using var buffer = new MemoryStream();
        JsonSerializer.Serialize(buffer, obj, Options);
        return buffer.ToArray();
    }

    /// <summary>The bytes read back as a T; data that is not a T raises the reader's error.</summary>
    public static T? ByteArrayToObject<T>(byte[] arrBytes)
    {
        ArgumentNullException.ThrowIfNull(arrBytes);
        using var buffer = new MemoryStream(arrBytes, writable: false);
        return JsonSerializer.Deserialize<T>(buffer, Options);
    }

    public static string ToJson(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return JsonSerializer.Serialize(obj, obj.GetType(), Options);
    }

    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <summary>The default for a missing or empty text, or when the text reads as nothing.</summary>
    public static T FromJson<T>(string? json, T defaultObj)
    {
        if (string.IsNullOrEmpty(json))
        {
            return defaultObj;
        }

        var read = JsonSerializer.Deserialize<T>(json, Options);
        return read is null ? defaultObj : read;
    }
}
