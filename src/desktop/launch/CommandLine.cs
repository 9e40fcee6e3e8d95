using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tintora.Desktop;

internal static partial class CommandLine
{
    public const int BadUsage = 2;

    /// <summary>
    /// Calls <paramref name="play"/> with the options, unless they are bad or ask for help. Gives the exit code.
    /// </summary>
    public static int Run(string[] arguments, Func<LaunchOptions, int> play, TextWriter output, TextWriter errors)
    {
        var dataFolder = Option("--data-dir", "DIR", "Where saves, downloads and logs go.", "a folder", ParseFolder);
        var size = Option(
            "--size", "WxH", "The window's size.", $"a size from {WindowSize.Smallest} to {WindowSize.Largest}", ParseSize);
        var language = Option(
            "--language", "CODE", "The language, in place of the system's.", "a code such as en or pt-BR", ParseLanguage);
        var config = Option("--config", "FILE", "A JSON file of remote configuration values.", "an existing file", ParseFile);
        var server = Option(
            "--server", "URL", "A server to use in place of the built-in one.", "an http or https address", ParseServer);
        var offline = new Option<bool>("--offline") { Description = "Play with no server at all.", Arity = ArgumentArity.Zero };
        var link = new Argument<string?>("link")
        {
            Description = "A deep link to open.",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = result => Parse(result, ParseLink, "'{0}' is neither an option nor a link."),
        };

        var command = new RootCommand("Tintora, a colour-by-number game.")
        {
            dataFolder, size, language, config, server, offline, link,
        };
        command.Validators.Add(result =>
        {
            if (result.GetResult(server) is not null && result.GetResult(offline) is { Implicit: false })
                result.AddError("--server and --offline cannot be used together.");
        });
        command.SetAction(result =>
        {
            var options = new LaunchOptions
            {
                Size = result.GetValue(size),
                Language = result.GetValue(language),
                ConfigFile = result.GetValue(config),
                Server = result.GetValue(server),
                Offline = result.GetValue(offline),
                DeepLink = result.GetValue(link),
            };
            return play(result.GetValue(dataFolder) is { } folder ? options with { DataFolder = folder } : options);
        });

        var parsed = command.Parse(arguments, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (parsed.Errors is [var error, ..])
        {
            errors.WriteLine($"tintora: {error.Message} Try --help.");
            return BadUsage;
        }

        return parsed.Invoke(
            new InvocationConfiguration { Output = output, Error = errors, EnableDefaultExceptionHandler = false });
    }

    private static Option<T?> Option<T>(
        string name, string valueName, string description, string expected, Func<string, T?> parse) =>
        new(name)
        {
            HelpName = valueName,
            Description = description,
            CustomParser = result => Parse(result, parse, $"{name} needs {expected}, not '{{0}}'."),
        };

    private static T? Parse<T>(ArgumentResult result, Func<string, T?> parse, string complaint)
    {
        var text = result.Tokens[0].Value;
        var value = text.Length == 0 || text.StartsWith('-') ? default : parse(text);
        if (value is null)
            result.AddError(string.Format(CultureInfo.InvariantCulture, complaint, text));
        return value;
    }

    private static string? ParseFolder(string text) => File.Exists(text) ? null : Path.GetFullPath(text);

    private static string? ParseFile(string text) => File.Exists(text) ? Path.GetFullPath(text) : null;

    private static string? ParseLanguage(string text) => LanguageCode.IsMatch(text) ? text : null;

    private static string? ParseLink(string text) => text.Contains("://", StringComparison.Ordinal) ? text : null;

    private static Uri? ParseServer(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme is "http" or "https" ? address : null;

    private static WindowSize? ParseSize(string text) =>
        text.Split('x', 'X') is [var across, var down]
        && int.TryParse(across, out var width) && int.TryParse(down, out var height)
        && new WindowSize(width, height) is { IsAllowed: true } size
            ? size
            : null;

    [GeneratedRegex("^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})*$")]
    private static partial Regex LanguageCode { get; }
}
