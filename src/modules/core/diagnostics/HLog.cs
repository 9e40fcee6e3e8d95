using System.Reflection;

namespace Halvora.Core;

/// <summary>The switches of the log tags. They live in memory only.</summary>
public sealed class HLog
{
    private static readonly RunLocal<HLog> Settings = new(() => new HLog());

    private readonly OrderedDictionary<string, bool> _logs = [];

    /// <summary>The switches as they stood at the last <see cref="Save"/>.</summary>
    public IReadOnlyList<LogPair> Serialized { get; private set; } = [];

    /// <summary>Tagged logging is off in this build, whatever the switches say.</summary>
    public static bool IsLog(string tag) => false;

    public static void Initialize() => GetCurrent();

    public static HLog GetCurrent() => Settings.Value;

    public static void SetLog(string tag, bool enabled) => GetCurrent().SetLogEnabled(tag, enabled);

    public static void Save() => GetCurrent().Serialized = [.. GetCurrent()._logs.Select(log => new LogPair(log.Key, log.Value))];

    /// <summary>Fills the list with the tags that the loaded modules declare, sorted and without repeats.</summary>
    public static void UpdateLogTags(List<string> tags)
    {
        var own = typeof(HLog).Assembly;
        var modules = AppDomain.CurrentDomain.GetAssemblies()
            .Where(module => module == own || module.GetReferencedAssemblies().Any(used => used.FullName == own.FullName));

        tags.Clear();
        tags.AddRange(modules.SelectMany(module => module.GetTypes()).SelectMany(TagsOf).Distinct().Order());
    }

    public void SetLogEnabled(string tag, bool enabled) => _logs.AddSafely(tag, enabled);

    public bool IsLogEnabled(string tag) => _logs.GetValueOrDefault(tag);

    private static IEnumerable<string> TagsOf(Type type) =>
        type.IsDefined(typeof(HLogsEnumAttribute)) ? Enum.GetNames(type) : type.GetCustomAttribute<HLogAttribute>()?.Tags ?? [];

    public readonly record struct LogPair(string Key, bool Value);
}

/// <summary>Names the log tags of a class.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class HLogAttribute(string tag, params string[] extraTags) : Attribute
{
    public IReadOnlyList<string> Tags { get; } = [tag, .. extraTags];
}

/// <summary>Marks an enumeration whose member names are log tags.</summary>
[AttributeUsage(AttributeTargets.Enum)]
public sealed class HLogsEnumAttribute : Attribute;
