using System.Collections.Concurrent;

namespace Halvora.UI;

/// <summary>The white line icons of content/icons, to be tinted where they are shown.</summary>
public static class Icons
{
    private static readonly ConcurrentDictionary<string, Sprite> Loaded = new();

    public static Sprite Back => Get("back");
    public static Sprite Calendar => Get("calendar");
    public static Sprite Check => Get("check");
    public static Sprite Chevron => Get("chevron");

    public static Sprite Clock => Get("clock");
    public static Sprite Close => Get("close");
    public static Sprite Fit => Get("fit");
    public static Sprite Hint => Get("hint");
    public static Sprite Info => Get("info");
    public static Sprite Library => Get("library");
    public static Sprite Lock => Get("lock");
    public static Sprite Offline => Get("offline");
    public static Sprite Person => Get("person");
    public static Sprite Picture => Get("picture");
    public static Sprite Play => Get("play");
    public static Sprite Plus => Get("plus");
    public static Sprite Restart => Get("restart");
    public static Sprite Settings => Get("settings");
    public static Sprite Star => Get("star");
    public static Sprite Trash => Get("trash");

    /// <summary>Reads every drawing whose name starts so, on any thread, so that they are at hand when first shown.</summary>
    public static void Prepare(string prefix)
    {
        const string folder = "icons/";
        foreach (var resource in typeof(Icons).Assembly.GetManifestResourceNames())
        {
            if (resource.StartsWith(folder + prefix, StringComparison.Ordinal))
                Get(resource[folder.Length..]);
        }
    }

    /// <summary>A drawing by its file name, without the extension.</summary>
    public static Sprite Get(string name) => Loaded.GetOrAdd(name, static name =>
    {
        using var reader = new StreamReader(
            typeof(Icons).Assembly.GetManifestResourceStream($"icons/{name}")
                ?? throw new ArgumentException($"No icon '{name}'."));
        return Sprite.FromSvg(reader.ReadToEnd());
    });
}
