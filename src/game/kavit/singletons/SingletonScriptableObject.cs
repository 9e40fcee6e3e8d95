using System.Text.Json;

namespace Kavit;

/// <summary>
/// A settings object of which an app run holds one: read from the content's resources, a JSON file named after the type,
/// or else made with its defaults.
/// </summary>
public abstract class SingletonScriptableObject<T>
    where T : SingletonScriptableObject<T>, new()
{
    // The settings of one kind; a longer file is damaged.
    private const int MaxFileLength = 4 << 20;

    private static readonly RunLocal<T?> Current = new();

    public static T Instance => Current.Value ??= Load();

    private static T Load()
    {
        var name = typeof(T).Name;
        var files = Stage.Current.Files;
        if (SafePath.TryResolve(Path.Combine(Stage.Current.ContentFolder, "Resources"), name + ".json", out var path)
            && files.FileExists(path))
        {
            try
            {
                if (new GeneralJsonProvider().FromJson<T>(files.ReadAllText(path, MaxFileLength)) is { } loaded)
                    return loaded;
            }
            catch (Exception error) when (error is JsonException or InvalidDataException)
            {
                Log.Warning($"[SingletonScriptableObject] {path} could not be read: {error.Message}");
            }
        }

        Log.Info("Creating Resources/" + name + ".asset");
        return new T();
    }
}
