/*
 * Runs the services as a console program that listens on a socket. Main declares the two options
 * and hands their parsed values to Serve, which checks the content folder, builds the host, starts
 * it and waits until it is shut down. A folder that does not exist or an address that cannot be
 * bound goes through Refuse, whose 1 becomes the exit code; a normal stop gives 0.
 */
using System.CommandLine;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Tintora.Server;

internal static class Program
{
    private static Task<int> Main(string[] arguments)
    {
        var urls = new Option<string>("--urls")
        {
            Description = "Where to listen; several addresses are separated by semicolons",
            DefaultValueFactory = _ => "http://127.0.0.1:5080",
        };
        var content = new Option<DirectoryInfo>("--content")
        {
            Description = "The built content to serve",
            DefaultValueFactory = _ => new(FindContent()),
        };

        var command = new RootCommand("Serves Tintora's catalog, pictures and resources.") { urls, content };
        command.SetAction((parsed, cancellation) =>
            Serve(parsed.GetRequiredValue(urls), parsed.GetRequiredValue(content), cancellation));
        return command.Parse(arguments).InvokeAsync();
    }

    private static async Task<int> Serve(string urls, DirectoryInfo content, CancellationToken cancellation)
    {
        // Checked before the host is built, because FindContent returns its fallback folder
        // without looking whether it exists.
        if (!content.Exists)
            return Refuse($"There is no content at {content.FullName}. Build the game first, or give --content.");

        var builder = ListeningServer.CreateBuilder();
        builder.Logging.AddSimpleConsole()
            .SetMinimumLevel(LogLevel.Warning)
            .AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
        await using var app = builder.Build().Serve(GameServer.Routes(content.FullName));
        // Empty pieces are dropped, so a trailing semicolon adds no address.
        foreach (var url in urls.Split(';', StringSplitOptions.RemoveEmptyEntries))
            app.Urls.Add(url);

        try
        {
            await app.StartAsync(cancellation);
        }
        catch (Exception e) when (e is IOException or FormatException or InvalidOperationException or SocketException)
        {
            return Refuse($"Cannot listen on {urls}: {e.Message}");
        }

        // Read after the start, when the list holds the addresses really bound: a port given as 0
        // shows as the port that was picked.
        Console.WriteLine($"Serving {content.FullName} on {string.Join(", ", app.Urls)}");
        await app.WaitForShutdownAsync(cancellation);
        return 0;
    }

    private static int Refuse(string reason)
    {
        Console.Error.WriteLine(reason);
        return 1;
    }

    // Beside a published server; for one that runs where it was built, in the build's own output.
    private static string FindContent()
    {
        // The fallback climbs three folders from the program's own: from a/b/c/d it looks for
        // a/content.
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        return Directory.Exists(beside) ? beside : Path.Combine(AppContext.BaseDirectory, "../../../content");
    }
}
