using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Tintora.Desktop;

namespace Tintora.Benchmarks;

/// <summary>
/// Counts the programs that the driver links, and the time that its links and draws take, by standing between Skia and the
/// driver's functions. A draw that meets a program or a state it has not met before is where a driver compiles, so the
/// slow ones are counted apart. Installed before the window is made.
/// </summary>
internal static unsafe class DriverWork
{
    private const double SlowDrawMilliseconds = 4;

    private static nint _link;
    private static nint _source;
    private static nint _drawArrays;
    private static nint _drawElements;
    private static nint _drawArraysInstanced;
    private static nint _drawElementsInstanced;
    private static nint _drawRangeElements;
    private static readonly Lock Gate = new();
    private static readonly List<string> Shaders = [];
    private static long _links, _slowDraws, _ticks, _linkTicks;

    /// <summary>Links, slow draws, the milliseconds of both and those of the links, since the start.</summary>
    public static (long Links, long SlowDraws, double Milliseconds, double Linking) Total => (
        Interlocked.Read(ref _links), Interlocked.Read(ref _slowDraws),
        Stopwatch.GetElapsedTime(0, Interlocked.Read(ref _ticks)).TotalMilliseconds,
        Stopwatch.GetElapsedTime(0, Interlocked.Read(ref _linkTicks)).TotalMilliseconds);

    public static void Install() => GlSurface.Watch = (name, function) => name switch
    {
        "glLinkProgram" => Keep(ref _link, function, (nint)(delegate* unmanaged<uint, void>)&Link),
        "glShaderSource" => Keep(ref _source, function, (nint)(delegate* unmanaged<uint, int, nint, nint, void>)&Source),
        "glDrawArrays" => Keep(ref _drawArrays, function, (nint)(delegate* unmanaged<uint, int, int, void>)&DrawArrays),
        "glDrawElements" => Keep(ref _drawElements, function, (nint)(delegate* unmanaged<uint, int, uint, nint, void>)&DrawElements),
        "glDrawArraysInstanced" =>
            Keep(ref _drawArraysInstanced, function, (nint)(delegate* unmanaged<uint, int, int, int, void>)&DrawArraysInstanced),
        "glDrawElementsInstanced" => Keep(
            ref _drawElementsInstanced, function, (nint)(delegate* unmanaged<uint, int, uint, nint, int, void>)&DrawElementsInstanced),
        "glDrawRangeElements" => Keep(
            ref _drawRangeElements, function, (nint)(delegate* unmanaged<uint, uint, uint, int, uint, nint, void>)&DrawRangeElements),
        _ => function,
    };

    /// <summary>Gives the process a driver whose cache of compiled programs is empty.</summary>
    public static ProcessStartInfo WithEmptyCache(ProcessStartInfo start)
    {
        start.Environment["MESA_SHADER_CACHE_DIR"] = Directory.CreateTempSubdirectory("programs").FullName;
        return start;
    }

    /// <summary>
    /// What the driver did while the work ran, written to standard error, with what each fragment program given to it since
    /// the last report reads and takes in: Skia names its programs' inputs after the kind of drawing.
    /// </summary>
    public static void Report(string what, (long Links, long SlowDraws, double Milliseconds, double Linking) before)
    {
        var (links, slow, milliseconds, linking) = Total;
        Console.Error.WriteLine(FormattableString.Invariant(
            $"  {what}: the driver linked {links - before.Links} programs in {linking - before.Linking:F0} ms and met {slow - before.SlowDraws} draws slower than {SlowDrawMilliseconds} ms, {milliseconds - before.Milliseconds:F0} ms in all"));
        string[] shaders;
        lock (Gate)
        {
            shaders = [.. Shaders];
            Shaders.Clear();
        }

        foreach (var inputs in shaders.Select(Inputs).Distinct())
            Console.Error.WriteLine($"    {inputs}");
    }

    private static string Inputs(string source)
    {
        var names = Regex.Matches(source, @"^(?:flat |noperspective )?in \w+ (\w+);|^uniform (?:sampler2D|\w+) (\w+);|(custom_mesh)_fs", RegexOptions.Multiline)
            .Select(match => match.Groups.Values.Skip(1).First(group => group.Success).Value.Replace("_S0", "", StringComparison.Ordinal));
        return string.Join(' ', names.Distinct());
    }

    private static nint Keep(ref nint original, nint function, nint watcher)
    {
        original = function;
        return watcher;
    }

    private static void Count(long started, bool isLink)
    {
        var ticks = Stopwatch.GetTimestamp() - started;
        Interlocked.Add(ref _ticks, ticks);
        if (isLink)
        {
            Interlocked.Increment(ref _links);
            Interlocked.Add(ref _linkTicks, ticks);
        }
        else if (Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds > SlowDrawMilliseconds)
            Interlocked.Increment(ref _slowDraws);
    }

    [UnmanagedCallersOnly]
    private static void Link(uint program)
    {
        var started = Stopwatch.GetTimestamp();
        ((delegate* unmanaged<uint, void>)_link)(program);
        Count(started, isLink: true);
    }

    [UnmanagedCallersOnly]
    private static void Source(uint shader, int count, nint texts, nint lengths)
    {
        var text = new System.Text.StringBuilder();
        for (var i = 0; i < count; i++)
        {
            var part = ((nint*)texts)[i];
            var length = lengths == 0 ? -1 : ((int*)lengths)[i];
            text.Append(length < 0 ? Marshal.PtrToStringUTF8(part) : Marshal.PtrToStringUTF8(part, length));
        }

        var source = text.ToString();
        if (source.Contains("gl_FragColor", StringComparison.Ordinal) || source.Contains("out mediump vec4", StringComparison.Ordinal)
            || source.Contains("sk_FragColor", StringComparison.Ordinal))
        {
            lock (Gate)
                Shaders.Add(source);
        }
        ((delegate* unmanaged<uint, int, nint, nint, void>)_source)(shader, count, texts, lengths);
    }

    [UnmanagedCallersOnly]
    private static void DrawArrays(uint mode, int first, int count)
    {
        var started = Stopwatch.GetTimestamp();
        ((delegate* unmanaged<uint, int, int, void>)_drawArrays)(mode, first, count);
        Count(started, isLink: false);
    }

    [UnmanagedCallersOnly]
    private static void DrawElements(uint mode, int count, uint type, nint indices)
    {
        var started = Stopwatch.GetTimestamp();
        ((delegate* unmanaged<uint, int, uint, nint, void>)_drawElements)(mode, count, type, indices);
        Count(started, isLink: false);
    }

    [UnmanagedCallersOnly]
    private static void DrawArraysInstanced(uint mode, int first, int count, int instances)
    {
        var started = Stopwatch.GetTimestamp();
        ((delegate* unmanaged<uint, int, int, int, void>)_drawArraysInstanced)(mode, first, count, instances);
        Count(started, isLink: false);
    }

    [UnmanagedCallersOnly]
    private static void DrawElementsInstanced(uint mode, int count, uint type, nint indices, int instances)
    {
        var started = Stopwatch.GetTimestamp();
        ((delegate* unmanaged<uint, int, uint, nint, int, void>)_drawElementsInstanced)(mode, count, type, indices, instances);
        Count(started, isLink: false);
    }

    [UnmanagedCallersOnly]
    private static void DrawRangeElements(uint mode, uint start, uint end, int count, uint type, nint indices)
    {
        var started = Stopwatch.GetTimestamp();
        ((delegate* unmanaged<uint, uint, uint, int, uint, nint, void>)_drawRangeElements)(mode, start, end, count, type, indices);
        Count(started, isLink: false);
    }
}
