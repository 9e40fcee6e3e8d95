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
    private static nint _use, _attach, _bindFramebuffer, _getIntegerv;
    private static uint _program, _framebuffer;
    private static readonly Dictionary<uint, List<uint>> Attached = [];
    private static readonly Dictionary<uint, string> Sources = [];
    private static readonly HashSet<string> Seen = [], Keys = [];
    // With BENCH_TRACE naming a folder: each program's sources go there by their hash, and a line for every link and for
    // every draw in a state not met before (program, target, blend, the bound texture's format, the sampler's filter and
    // wrap, which a driver may compile apart for), with its time, between the phases' reports.
    private static readonly string? TraceFolder = Environment.GetEnvironmentVariable("BENCH_TRACE");
    private static readonly StreamWriter? Trace = TraceFolder is null ? null
        : new StreamWriter(Path.Combine(TraceFolder, $"trace-{Environment.ProcessId}.txt")) { AutoFlush = true };
    private static readonly Lock Gate = new();
    private static readonly List<(bool OnMain, string Source)> Shaders = [];

    // The thread that installed the watch, and the others beside it (the warm-up's), counted apart.
    private static readonly long[] Links = new long[2], SlowDraws = new long[2], Ticks = new long[2], LinkTicks = new long[2];
    private static int _mainThread;

    /// <summary>Links, slow draws, the milliseconds of both and those of the links, since the start.</summary>
    public static (long Links, long SlowDraws, double Milliseconds, double Linking) Total
    {
        get
        {
            var (main, beside) = (OnMain, Beside);
            return (main.Links + beside.Links, main.SlowDraws + beside.SlowDraws, main.Milliseconds + beside.Milliseconds,
                main.Linking + beside.Linking);
        }
    }

    /// <summary>What <see cref="Total"/> counts, on the thread that installed the watch alone.</summary>
    public static (long Links, long SlowDraws, double Milliseconds, double Linking) OnMain => Sum(0);

    /// <summary>What <see cref="Total"/> counts, on the other threads alone.</summary>
    public static (long Links, long SlowDraws, double Milliseconds, double Linking) Beside => Sum(1);

    public static void Install()
    {
        _mainThread = Environment.CurrentManagedThreadId;
        GlSurface.Watch = Watch;
    }

    private static int Side => Environment.CurrentManagedThreadId == _mainThread ? 0 : 1;

    private static (long, long, double, double) Sum(int side) => (
        Interlocked.Read(ref Links[side]), Interlocked.Read(ref SlowDraws[side]),
        Stopwatch.GetElapsedTime(0, Interlocked.Read(ref Ticks[side])).TotalMilliseconds,
        Stopwatch.GetElapsedTime(0, Interlocked.Read(ref LinkTicks[side])).TotalMilliseconds);

    private static nint Watch(string name, nint function) => name switch
    {
        "glLinkProgram" => Keep(ref _link, function, (nint)(delegate* unmanaged<uint, void>)&Link),
        "glShaderSource" => Keep(ref _source, function, (nint)(delegate* unmanaged<uint, int, nint, nint, void>)&Source),
        "glUseProgram" when Trace is not null => Keep(ref _use, function, (nint)(delegate* unmanaged<uint, void>)&Use),
        "glAttachShader" when Trace is not null => Keep(ref _attach, function, (nint)(delegate* unmanaged<uint, uint, void>)&Attach),
        "glBindFramebuffer" when Trace is not null => Keep(ref _bindFramebuffer, function, (nint)(delegate* unmanaged<uint, uint, void>)&BindFramebuffer),
        "glGetIntegerv" => Keep(ref _getIntegerv, function, function),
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
    /// <param name="onMain">Only the work of the thread that installed the watch, or only that of the others; both if null.</param>
    public static void Report(string what, (long Links, long SlowDraws, double Milliseconds, double Linking) before, bool? onMain = null)
    {
        Mark(what);
        var (links, slow, milliseconds, linking) = onMain switch { true => OnMain, false => Beside, null => Total };
        Console.Error.WriteLine(FormattableString.Invariant(
            $"  {what}: the driver linked {links - before.Links} programs in {linking - before.Linking:F0} ms and met {slow - before.SlowDraws} draws slower than {SlowDrawMilliseconds} ms, {milliseconds - before.Milliseconds:F0} ms in all"));
        string[] shaders;
        lock (Gate)
        {
            shaders = [.. Shaders.Where(shader => onMain is not { } main || shader.OnMain == main).Select(shader => shader.Source)];
            Shaders.RemoveAll(shader => onMain is not { } main || shader.OnMain == main);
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
        var (ticks, side) = (Stopwatch.GetTimestamp() - started, Side);
        if (Trace is not null && !isLink)
            TraceDraw(Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds);
        Interlocked.Add(ref Ticks[side], ticks);
        if (isLink)
        {
            Interlocked.Increment(ref Links[side]);
            Interlocked.Add(ref LinkTicks[side], ticks);
        }
        else if (Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds > SlowDrawMilliseconds)
            Interlocked.Increment(ref SlowDraws[side]);
    }

    private static void TraceDraw(double milliseconds)
    {
        int blend, src, dst, texture, sampler, active, srcA, dstA;
        var get = (delegate* unmanaged<uint, int*, void>)_getIntegerv;
        get(0x0BE2, &blend);
        get(0x80C9, &src);
        get(0x80C8, &dst);
        get(0x80CB, &srcA);
        get(0x80CA, &dstA);
        get(0x84E0, &active);
        get(0x8069, &texture);
        get(0x8919, &sampler);
        int format = 0, min = 0, mag = 0, wrap = 0;
        if (texture != 0)
        {
            ((delegate* unmanaged<uint, int, uint, int*, void>)SDL.SDL3.SDL_GL_GetProcAddress("glGetTexLevelParameteriv"))(0x0DE1, 0, 0x1003, &format);
            if (sampler != 0)
            {
                var sp = (delegate* unmanaged<uint, uint, int*, void>)SDL.SDL3.SDL_GL_GetProcAddress("glGetSamplerParameteriv");
                sp((uint)sampler, 0x2801, &min);
                sp((uint)sampler, 0x2800, &mag);
                sp((uint)sampler, 0x2802, &wrap);
            }
        }

        var key = FormattableString.Invariant($"prog {_program} fb {_framebuffer} blend {blend} {src:x}/{dst:x} {srcA:x}/{dstA:x} texfmt {format:x} sampler {min:x}/{mag:x}/{wrap:x}");
        lock (Gate)
        {
            if (!Keys.Add(key) && milliseconds < 3)
                return;
            var shaders = Attached.TryGetValue(_program, out var list) ? list : [];
            var names = string.Join(",", shaders.Select(shader => Sources.TryGetValue(shader, out var text) ? Name(text) : "?"));
            Trace!.WriteLine(FormattableString.Invariant(
                $"draw {milliseconds:F1} ms t{Environment.CurrentManagedThreadId} [{names}] {key}"));
        }
    }

    public static void Mark(string what) => Trace?.WriteLine($"== {what}");

    private static string Name(string text)
    {
        var hash = Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(System.Text.Encoding.UTF8.GetBytes(text)))[..8];
        if (Seen.Add(hash))
            File.WriteAllText(Path.Combine(TraceFolder!, $"{hash}.glsl"), text);
        return hash;
    }

    [UnmanagedCallersOnly]
    private static void Use(uint program)
    {
        _program = program;
        ((delegate* unmanaged<uint, void>)_use)(program);
    }

    [UnmanagedCallersOnly]
    private static void Attach(uint program, uint shader)
    {
        lock (Gate)
        {
            if (!Attached.TryGetValue(program, out var list))
                Attached[program] = list = [];
            list.Add(shader);
        }

        ((delegate* unmanaged<uint, uint, void>)_attach)(program, shader);
    }

    [UnmanagedCallersOnly]
    private static void BindFramebuffer(uint target, uint framebuffer)
    {
        if (target != 0x8CA8)
            _framebuffer = framebuffer;
        ((delegate* unmanaged<uint, uint, void>)_bindFramebuffer)(target, framebuffer);
    }

    [UnmanagedCallersOnly]
    private static void Link(uint program)
    {
        var started = Stopwatch.GetTimestamp();
        ((delegate* unmanaged<uint, void>)_link)(program);
        Count(started, isLink: true);
        if (Trace is not null)
        {
            lock (Gate)
            {
                var shaders = Attached.TryGetValue(program, out var list) ? list : [];
                Trace.WriteLine($"link prog {program} t{Environment.CurrentManagedThreadId} [{string.Join(",", shaders.Select(shader => Sources.TryGetValue(shader, out var text) ? Name(text) : "?"))}]");
            }
        }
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
        if (Trace is not null)
        {
            lock (Gate)
                Sources[shader] = source;
        }

        if (source.Contains("gl_FragColor", StringComparison.Ordinal) || source.Contains("out mediump vec4", StringComparison.Ordinal)
            || source.Contains("sk_FragColor", StringComparison.Ordinal))
        {
            lock (Gate)
                Shaders.Add((Side == 0, source));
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
