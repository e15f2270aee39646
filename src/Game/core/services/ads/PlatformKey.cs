namespace Halvik.Core.Services;

/// <summary>A key authored per store platform; the desktop build reads the Android one.</summary>
public readonly record struct PlatformKey(string KeyAndroid, string KeyIOS)
{
    public string Value => KeyAndroid ?? "";
}
