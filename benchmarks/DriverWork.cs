using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Tintora.Desktop;

namespace Tintora.Benchmarks;

/// <summary>
/// Counts the programs that the driver links, and the time that its links and draws take, by standing between Skia and the
/// driver's functions. A draw that meets a program or a state it has not met before is where a driver compiles, so the
/// slow ones are counted apart: a software driver compiles for each target, blend and kind of texture that a program is
/// drawn with, with no link. With BENCH_SLOW_DRAWS=1 each slow draw of the main thread is told with that state, and with
/// BENCH_PROGRAMS=&lt;folder&gt; each program linked is written there with its sources and the frame that needed it. Installed
/// before the window is made.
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
    private static nint _drawArraysInstancedBaseInstance;
    private static nint _drawElementsInstancedBaseVertexBaseInstance;
    private static nint _useProgram;
    private static nint _attachShader;
    private static nint _samplerParameteri;
    private static nint _getIntegerv;
    private static nint _activeTexture;
    private static nint _getTexLevelParameteriv;
    private static nint _getFramebufferAttachmentParameteriv;
    private static uint _program;
    private static readonly bool TellsSlowDraws = Environment.GetEnvironmentVariable("BENCH_SLOW_DRAWS") == "1";
    private static readonly string? ProgramsFolder =
        Environment.GetEnvironmentVariable("BENCH_PROGRAMS") is { Length: > 0 } folder ? Directory.CreateDirectory(folder).FullName : null;
    private static readonly Dictionary<uint, string> ShaderSources = [];
    private static readonly Dictionary<uint, List<uint>> ProgramShaders = [];
    private static int _programsWritten;
    private static int _cachedAtLastReport;
    private static readonly Dictionary<uint, string> ShaderInputs = [];
    private static readonly Dictionary<uint, string> ProgramInputs = [];
    private static readonly Dictionary<(uint Sampler, uint Name), int> SamplerParameters = [];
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

    /// <summary>Where the game was when the driver linked a program: its frame and scene, for the programs' log.</summary>
    public static string Moment { get; set; } = "before the first frame";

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
        "glDrawArrays" => Keep(ref _drawArrays, function, (nint)(delegate* unmanaged<uint, int, int, void>)&DrawArrays),
        "glDrawElements" => Keep(ref _drawElements, function, (nint)(delegate* unmanaged<uint, int, uint, nint, void>)&DrawElements),
        "glDrawArraysInstanced" =>
            Keep(ref _drawArraysInstanced, function, (nint)(delegate* unmanaged<uint, int, int, int, void>)&DrawArraysInstanced),
        "glDrawElementsInstanced" => Keep(
            ref _drawElementsInstanced, function, (nint)(delegate* unmanaged<uint, int, uint, nint, int, void>)&DrawElementsInstanced),
        "glDrawRangeElements" => Keep(
            ref _drawRangeElements, function, (nint)(delegate* unmanaged<uint, uint, uint, int, uint, nint, void>)&DrawRangeElements),
        "glDrawArraysInstancedBaseInstance" => Keep(ref _drawArraysInstancedBaseInstance, function,
            (nint)(delegate* unmanaged<uint, int, int, int, uint, void>)&DrawArraysInstancedBaseInstance),
        "glDrawElementsInstancedBaseVertexBaseInstance" => Keep(ref _drawElementsInstancedBaseVertexBaseInstance, function,
            (nint)(delegate* unmanaged<uint, int, uint, nint, int, int, uint, void>)&DrawElementsInstancedBaseVertexBaseInstance),
        "glUseProgram" => Keep(ref _useProgram, function, (nint)(delegate* unmanaged<uint, void>)&UseProgram),
        "glAttachShader" => Keep(ref _attachShader, function, (nint)(delegate* unmanaged<uint, uint, void>)&AttachShader),
        "glSamplerParameteri" =>
            Keep(ref _samplerParameteri, function, (nint)(delegate* unmanaged<uint, uint, int, void>)&SamplerParameteri),
        "glGetIntegerv" => Keep(ref _getIntegerv, function, function),
        "glActiveTexture" => Keep(ref _activeTexture, function, function),
        "glGetTexLevelParameteriv" => Keep(ref _getTexLevelParameteriv, function, function),
        "glGetFramebufferAttachmentParameteriv" => Keep(ref _getFramebufferAttachmentParameteriv, function, function),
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
        var (links, slow, milliseconds, linking) = onMain switch { true => OnMain, false => Beside, null => Total };
        var cached = CacheEntries();
        Console.Error.WriteLine(FormattableString.Invariant(
            $"  {what} ({Moment}): the driver linked {links - before.Links} programs in {linking - before.Linking:F0} ms and met {slow - before.SlowDraws} draws slower than {SlowDrawMilliseconds} ms, {milliseconds - before.Milliseconds:F0} ms in all; {cached - _cachedAtLastReport} entries of compiled code since the last report"));
        _cachedAtLastReport = cached;
        string[] shaders;
        lock (Gate)
        {
            shaders = [.. Shaders.Where(shader => onMain is not { } main || shader.OnMain == main).Select(shader => shader.Source)];
            Shaders.RemoveAll(shader => onMain is not { } main || shader.OnMain == main);
        }

        foreach (var inputs in shaders.Select(Inputs).Distinct())
            Console.Error.WriteLine($"    {inputs}");
    }

    /// <summary>
    /// What the driver has put in its cache of compiled code: an entry for each program it translated and each piece of
    /// machine code it compiled for a program in a state it had not met (its target, blend, textures' kinds and sampling),
    /// which is the slow part of a first drawing on a software driver. Written by a thread of the driver's, a moment after.
    /// </summary>
    public static int CacheEntries() =>
        Environment.GetEnvironmentVariable("MESA_SHADER_CACHE_DIR") is { Length: > 0 } folder && Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Count()
            : 0;

    private static string Inputs(string source)
    {
        var names = Regex.Matches(source, @"^(?:flat |noperspective )?in \w+ (\w+);|^uniform (?:sampler2D|\w+) (\w+)(?:\[\d+\])?;|(custom_mesh)_fs", RegexOptions.Multiline)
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
        Interlocked.Add(ref Ticks[side], ticks);
        if (isLink)
        {
            Interlocked.Increment(ref Links[side]);
            Interlocked.Add(ref LinkTicks[side], ticks);
        }
        else if (Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds is > SlowDrawMilliseconds and var milliseconds)
        {
            Interlocked.Increment(ref SlowDraws[side]);
            if (TellsSlowDraws && side == 0)
                Console.Error.WriteLine(FormattableString.Invariant($"    a draw of {milliseconds:F1} ms: {State()}"));
        }
    }

    // What a software driver compiles a draw for: the program, the target's channels, the blend, and each bound texture's
    // size (whether its sides are powers of two), format and sampling.
    private static string State()
    {
        var text = new System.Text.StringBuilder();
        var target = Get(0x8CA6);
        int red = 0, alpha = 0;
        var attachment = (delegate* unmanaged<uint, uint, uint, int*, void>)_getFramebufferAttachmentParameteriv;
        attachment(0x8CA9, target == 0 ? 0x0405u : 0x8CE0u, 0x8212, &red);
        attachment(0x8CA9, target == 0 ? 0x0405u : 0x8CE0u, 0x8215, &alpha);
        text.Append(FormattableString.Invariant(
            $"target {target} (red {red} bits, alpha {alpha}), blend {Get(0x0BE2)} {Get(0x80C9):X}/{Get(0x80C8):X} {Get(0x80CB):X}/{Get(0x80CA):X}, stencil {Get(0x0B90)}, scissor {Get(0x0C11)}, dither {Get(0x0BD0)}"));
        var active = Get(0x84E0);
        var level = (delegate* unmanaged<uint, int, uint, int*, void>)_getTexLevelParameteriv;
        for (var unit = 0u; unit < 3; unit++)
        {
            ((delegate* unmanaged<uint, void>)_activeTexture)(0x84C0 + unit);
            var (texture, sampler) = (Get(0x8069), (uint)Get(0x8919));
            if (texture == 0)
                continue;
            int format = 0, width = 0, height = 0;
            level(0x0DE1, 0, 0x1003, &format);
            level(0x0DE1, 0, 0x1000, &width);
            level(0x0DE1, 0, 0x1001, &height);
            lock (Gate)
            {
                text.Append(FormattableString.Invariant(
                    $"; texture {unit}: {width}x{height}, format {format:X}, filter {Of(sampler, 0x2801):X}/{Of(sampler, 0x2800):X}, wrap {Of(sampler, 0x2802):X}/{Of(sampler, 0x2803):X}"));
            }
        }

        ((delegate* unmanaged<uint, void>)_activeTexture)((uint)active);
        lock (Gate)
            text.Append(" | ").Append(ProgramInputs.GetValueOrDefault(_program, "?"));
        return text.ToString();
    }

    private static int Of(uint sampler, uint name) => SamplerParameters.GetValueOrDefault((sampler, name));

    private static int Get(uint name)
    {
        var value = 0;
        ((delegate* unmanaged<uint, int*, void>)_getIntegerv)(name, &value);
        return value;
    }

    [UnmanagedCallersOnly]
    private static void UseProgram(uint program)
    {
        _program = program;
        ((delegate* unmanaged<uint, void>)_useProgram)(program);
    }

    [UnmanagedCallersOnly]
    private static void AttachShader(uint program, uint shader)
    {
        lock (Gate)
        {
            if (ShaderInputs.TryGetValue(shader, out var inputs))
                ProgramInputs[program] = inputs;
            if (ProgramsFolder is not null)
                (CollectionsMarshal.GetValueRefOrAddDefault(ProgramShaders, program, out _) ??= []).Add(shader);
        }

        ((delegate* unmanaged<uint, uint, void>)_attachShader)(program, shader);
    }

    [UnmanagedCallersOnly]
    private static void SamplerParameteri(uint sampler, uint name, int value)
    {
        lock (Gate)
            SamplerParameters[(sampler, name)] = value;
        ((delegate* unmanaged<uint, uint, int, void>)_samplerParameteri)(sampler, name, value);
    }

    // Skia draws most of its batches through these where the driver has them.
    [UnmanagedCallersOnly]
    private static void DrawArraysInstancedBaseInstance(uint mode, int first, int count, int instances, uint baseInstance)
    {
        var started = Stopwatch.GetTimestamp();
        ((delegate* unmanaged<uint, int, int, int, uint, void>)_drawArraysInstancedBaseInstance)(mode, first, count, instances, baseInstance);
        Count(started, isLink: false);
    }

    [UnmanagedCallersOnly]
    private static void DrawElementsInstancedBaseVertexBaseInstance(
        uint mode, int count, uint type, nint indices, int instances, int baseVertex, uint baseInstance)
    {
        var started = Stopwatch.GetTimestamp();
        ((delegate* unmanaged<uint, int, uint, nint, int, int, uint, void>)_drawElementsInstancedBaseVertexBaseInstance)(
            mode, count, type, indices, instances, baseVertex, baseInstance);
        Count(started, isLink: false);
    }

    [UnmanagedCallersOnly]
    private static void Link(uint program)
    {
        var started = Stopwatch.GetTimestamp();
        ((delegate* unmanaged<uint, void>)_link)(program);
        Count(started, isLink: true);
        if (ProgramsFolder is not null)
            WriteProgram(program, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    // With BENCH_PROGRAMS=<folder>, each program linked goes to a file of its own: when, on which thread, and its sources.
    private static void WriteProgram(uint program, double milliseconds)
    {
        string text;
        lock (Gate)
        {
            var sources = ProgramShaders.GetValueOrDefault(program, []).Select(shader => ShaderSources.GetValueOrDefault(shader, ""));
            text = FormattableString.Invariant(
                $"// {(Side == 0 ? Moment : "the warm-up's thread")}, linked in {milliseconds:F1} ms\n{string.Join("\n// ----\n", sources)}");
        }

        var number = Interlocked.Increment(ref _programsWritten);
        File.WriteAllText(Path.Combine(ProgramsFolder!, $"{number:D3}.glsl"), text);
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
        if (ProgramsFolder is not null)
        {
            lock (Gate)
                ShaderSources[shader] = source;
        }

        if (source.Contains("gl_FragColor", StringComparison.Ordinal) || source.Contains("out mediump vec4", StringComparison.Ordinal)
            || source.Contains("sk_FragColor", StringComparison.Ordinal))
        {
            lock (Gate)
            {
                Shaders.Add((Side == 0, source));
                ShaderInputs[shader] = Inputs(source);
            }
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
