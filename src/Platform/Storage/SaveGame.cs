namespace Platform.Storage;

/// <summary>Shortcuts to the current engine's <see cref="SaveGameStore"/>.</summary>
public static class SaveGame
{
    private static SaveGameStore Store => Engine.Current.Module<SaveGameStore>();

    public static void Save<T>(string key, T value) => Store.Save(key, value);

    /// <summary>Puts the record in the file's content; it is written with the others by the next flush.</summary>
    public static void Stage<T>(string key, T value) => Store.Stage(key, value);

    public static T Load<T>(string key, T defaultValue) => Store.Load(key, defaultValue);

    public static bool KeyExists(string key) => Store.KeyExists(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteFile() => Store.DeleteFile();
}
