/*
 * Turns the command line into a LaunchOptions, hands it to the caller's play function and gives
 * back the exit code. Run declares the options and the link, each with a custom parser, and then
 * parses. The first error ends the run with one line on the error stream; otherwise invoking the
 * result calls play or prints the help. The small Parse methods answer null for a value they
 * refuse, and ParseWithReason turns that null into the error, so a refused value doesn't reach
 * play.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text.RegularExpressions;
using Halvora.Tournaments;
using LiveOps;
using Tintora.App;
using PreparationNames = Halvora.Event.Preparation.Constants;

namespace Tintora.Desktop;

internal static partial class CommandLine
{
    /// <summary>
    /// Differs from the 0 and 1 that Program.Play returns, so a caller can tell a bad command line
    /// from a refused start or a crash.
    /// </summary>
    public const int BadUsage = 2;
    private const string LinkScheme = "tintora";
    private const string NeitherOptionNorLink = "neither an option nor a link";

    /// <summary>The targets of the game's links: those that some part of the game opens.</summary>
    private static IReadOnlyList<string> LinkTargets =>
    [
        .. TournamentsDeepLinkController.SupportedTargets.Concat(LiveOpsDeeplink.Targets)
            .Append(PreparationNames.Common.DeepLink).Distinct(),
    ];

    /// <summary>
    /// Calls <paramref name="play"/> with the options, unless they are bad or ask for help. Gives the exit code.
    /// </summary>
    public static int Run(string[] arguments, Func<LaunchOptions, int> play, TextWriter output, TextWriter errors)
    {
        // Built without the Option helper because ParseFolder gives a reason of its own, which
        // fills {1}.
        var dataFolder = new Option<string?>("--data-dir")
        {
            HelpName = "DIR",
            Description = "Where saves, downloads and logs go.",
            CustomParser = result => ParseWithReason(result, ParseFolder, "--data-dir needs a folder, not '{0}'{1}."),
        };
        var size = Option(
            "--size", "WxH", "The window's size.", $"a size from {WindowSize.Smallest} to {WindowSize.Largest}", ParseSize);
        var language = Option(
            "--language", "CODE", "The language, in place of the system's.",
            $"one of the game's languages ({string.Join(", ", AppLanguages.Tags)})", ParseLanguage);
        var config = Option("--config", "FILE", "A JSON file of remote configuration values.", "an existing file", ParseFile);
        var server = Option(
            "--server", "URL", "A server to use in place of the built-in one.", "an http or https address", ParseServer);
        // Takes no value, so in "--offline true" the word "true" is read as the link and refused
        // as one.
        var offline = new Option<bool>("--offline") { Description = "Play with no server at all.", Arity = ArgumentArity.Zero };
        // A mistyped option such as "--sise" matches no option and lands here, which is why the
        // complaint speaks of options too.
        var link = new Argument<string?>("link")
        {
            Description = "A deep link to open.",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = result => ParseWithReason(result, ParseLink, "'{0}' is {1}.", NeitherOptionNorLink),
        };

        var command = new RootCommand("Tintora, a colour-by-number game.")
        {
            dataFolder, size, language, config, server, offline, link,
        };
        command.Validators.Add(result =>
        {
            // Implicit is false only for an option that was typed; a result that the parser filled
            // in by itself must not clash with --server.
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
            // DataFolder is set only when a folder was given, since a null would overwrite the
            // record's default.
            return play(result.GetValue(dataFolder) is { } folder ? options with { DataFolder = folder } : options);
        });

        // Without a replacer, an argument that starts with "@" stays plain text instead of naming
        // a file to read more arguments from.
        var parsed = command.Parse(arguments, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (parsed.Errors is [var error, ..])
        {
            errors.WriteLine($"tintora: {error.Message} Try --help.");
            return BadUsage;
        }

        // With the library's handler off, an exception from play reaches the caller of Run instead
        // of being turned into an exit code here.
        return parsed.Invoke(
            new InvocationConfiguration { Output = output, Error = errors, EnableDefaultExceptionHandler = false });
    }

    /// <summary>
    /// T must be able to hold null, as WindowSize? does, because null is what marks a refusal. The
    /// doubled braces leave a {0} for ParseWithReason to fill, so the expected text must hold no
    /// braces itself.
    /// </summary>
    private static Option<T?> Option<T>(
        string name, string valueName, string description, string expected, Func<string, T?> parse) =>
        new(name)
        {
            HelpName = valueName,
            Description = description,
            CustomParser = result => Parse(result, parse, $"{name} needs {expected}, not '{{0}}'."),
        };

    private static T? Parse<T>(ArgumentResult result, Func<string, T?> parse, string complaint) =>
        ParseWithReason(result, text => (parse(text), ""), complaint);

    /// <param name="parse">Gives the value, or null and why not, which the complaint holds as {1}.</param>
    /// <param name="complaint">Holds the text given as {0}.</param>
    /// <param name="notAValue">The reason for a text that is empty or an option.</param>
    private static T? ParseWithReason<T>(
        ArgumentResult result, Func<string, (T? Value, string Reason)> parse, string complaint, string notAValue = "")
    {
        var text = result.Tokens[0].Value;
        // A value with a leading dash is refused before its parser sees it: a folder named
        // "-saves" has to be given as "./-saves".
        var (value, reason) = text.Length == 0 || text.StartsWith('-') ? (default, notAValue) : parse(text);
        if (value is null)
            result.AddError(string.Format(CultureInfo.InvariantCulture, complaint, text, reason));
        return value;
    }

    // A folder that cannot be made, since a file stands where it or one of its parents would be, is refused here rather
    // than where the game first writes to it.
    private static (string?, string) ParseFolder(string text)
    {
        var folder = Path.GetFullPath(text);
        // Climbs to the nearest thing that exists. With a file /a/notes, the folder /a/notes/x is
        // refused with ": /a/notes is a file"; an existing folder ends the climb, as its parents
        // must be folders too. Nothing is created here.
        for (var path = folder; path is not null; path = Path.GetDirectoryName(path))
        {
            if (File.Exists(path))
                return (null, path == folder ? ": it is a file" : $": {path} is a file");
            if (Directory.Exists(path))
                break;
        }

        return (folder, "");
    }

    private static string? ParseFile(string text) => File.Exists(text) ? Path.GetFullPath(text) : null;

    private static string? ParseLanguage(string text) => LanguageCode.IsMatch(text) && AppLanguages.Speaks(text) ? text : null;

    // The game's own links, of the form tintora://TARGET?name=value, to a target that something in the game opens. The
    // target is read as the game reads it: all that lies between "://" and the parameters.
    private static (string?, string) ParseLink(string text)
    {
        var splitter = text.IndexOf("://", StringComparison.Ordinal);
        if (splitter < 0)
            return (null, NeitherOptionNorLink);
        if (!text[..splitter].Equals(LinkScheme, StringComparison.OrdinalIgnoreCase))
            return (null, $"not a link of the game's, which are {LinkScheme}://TARGET");

        var target = text[(splitter + 3)..].Split('?')[0];
        return LinkTargets.Contains(target, StringComparer.OrdinalIgnoreCase)
            ? (text, "")
            : (null, $"a link to nothing the game opens: the targets are {string.Join(", ", LinkTargets)}");
    }

    /// <summary>
    /// "localhost:8080" is refused: what stands before its colon counts as a scheme, and it is not
    /// http or https.
    /// </summary>
    private static Uri? ParseServer(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme is "http" or "https" ? address : null;

    /// <summary>
    /// "800x600" passes; "800x500" is under the smallest height, "1x2x3" has three parts, and a
    /// number too big for an int fails to parse.
    /// </summary>
    private static WindowSize? ParseSize(string text) =>
        text.Split('x', 'X') is [var across, var down]
        && int.TryParse(across, out var width) && int.TryParse(down, out var height)
        && new WindowSize(width, height) is { IsAllowed: true } size
            ? size
            : null;

    /// <summary>
    /// Checks the shape alone: "pt-BR" and "zh_Hans_CN" match, "english" and "en-" do not. Whether
    /// the game has the language is left to AppLanguages.Speaks.
    /// </summary>
    [GeneratedRegex("^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})*$")]
    private static partial Regex LanguageCode { get; }
}
