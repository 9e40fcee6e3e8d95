/*
 * Checks, on a real GL context, the desktop's wrap around glLinkProgram and its release of the
 * shader compiler. The tests call GL directly: Gl turns an entry point's address into a delegate,
 * Compiled makes a shader and LinkedProgram builds and links a whole program. The offscreen
 * context must be made current before any of these calls, as GL works on the calling thread's
 * current context. Where no context can be had, the tests are skipped.
 */
using System.Runtime.InteropServices;
using Easel.Testing;

namespace Tintora.Desktop.Tests;

public sealed class LinkedShadersTests
{
    private const uint FragmentShader = 0x8B30;
    private const uint VertexShader = 0x8B31;
    private const uint LinkStatus = 0x8B82;

    private delegate uint CreateShader(uint kind);

    private delegate void ShaderSource(uint shader, int count, nint[] sources, nint lengths);

    /// <summary>
    /// Serves each entry point that takes one object name and returns nothing, such as linking a
    /// program or compiling and deleting a shader.
    /// </summary>
    private delegate void OfOne(uint name);

    private delegate uint Create();

    private delegate void Attach(uint program, uint shader);

    private delegate void GetProgram(uint program, uint what, out int value);

    private delegate void GetAttached(uint program, int most, out int count, uint[] shaders);

    /// <summary>
    /// GL's boolean is one byte, whereas a bool returned here would be marshalled as four.
    /// </summary>
    private delegate byte IsShader(uint name);

    // Skia deletes a program's shaders once it is linked. Still attached, they would only be marked, and the driver would keep
    // each one compiled for as long as the program lives; linked through the wrap, they are gone at the delete.
    [Fact]
    public void A_program_linked_through_the_wrap_keeps_none_of_its_shaders_and_they_go_when_deleted()
    {
        using var offscreen = OffscreenGpu.TryCreate();
        Assert.SkipWhen(offscreen is null, "No GL context can be had here.");
        offscreen.MakeCurrent();
        // Wrap gives back a function pointer, which is called the way Skia would call the real
        // one.
        var link = Marshal.GetDelegateForFunctionPointer<OfOne>(
            LinkedShaders.Wrap("glLinkProgram", OffscreenGpu.Function("glLinkProgram"), OffscreenGpu.Function));

        var program = Gl<Create>("glCreateProgram")();
        uint[] shaders =
        [
            Compiled(VertexShader, "void main() { gl_Position = vec4(0.0, 0.0, 0.0, 1.0); }"),
            Compiled(FragmentShader, "void main() { gl_FragColor = vec4(1.0); }"),
        ];
        foreach (var shader in shaders)
            Gl<Attach>("glAttachShader")(program, shader);
        link(program);

        Gl<GetProgram>("glGetProgramiv")(program, LinkStatus, out var linked);
        // The room for four names is more than the two shaders attached, so the count is not cut
        // short.
        Gl<GetAttached>("glGetAttachedShaders")(program, 4, out var attached, new uint[4]);
        Assert.Equal(1, linked);
        Assert.Equal(0, attached);
        foreach (var shader in shaders)
        {
            Gl<OfOne>("glDeleteShader")(shader);
            // A shader still attached would answer 1 here, as its deletion would only be pending.
            Assert.Equal(0, Gl<IsShader>("glIsShader")(shader));
        }
    }

    // The driver builds what its compiler needs anew for a link after it was handed back, in the same context.
    [Fact]
    public void A_program_links_after_the_compiler_was_handed_back_as_before()
    {
        using var offscreen = OffscreenGpu.TryCreate();
        Assert.SkipWhen(offscreen is null, "No GL context can be had here.");
        offscreen.MakeCurrent();
        var compiler = new ShaderCompilerRelease(OffscreenGpu.Function("glReleaseShaderCompiler"));
        Assert.Equal(1, LinkedProgram("vec4(1.0)"));
        // The first call returns false and the second, with the same number, true. The link that
        // follows tests the compiler's return only because it comes after that second call.
        Assert.False(compiler.BeforeFrame(1, isWarmingUp: false));
        Assert.True(compiler.BeforeFrame(1, isWarmingUp: false));

        Assert.Equal(1, LinkedProgram("vec4(0.5, 0.25, 1.0, 1.0)"));
    }

    /// <summary>
    /// Returns GL's link status, 1 for success, read before the program is deleted.
    /// </summary>
    private static int LinkedProgram(string color)
    {
        var program = Gl<Create>("glCreateProgram")();
        Gl<Attach>("glAttachShader")(program, Compiled(VertexShader, "void main() { gl_Position = vec4(0.0, 0.0, 0.0, 1.0); }"));
        Gl<Attach>("glAttachShader")(program, Compiled(FragmentShader, $"void main() {{ gl_FragColor = {color}; }}"));
        Gl<OfOne>("glLinkProgram")(program);
        Gl<GetProgram>("glGetProgramiv")(program, LinkStatus, out var linked);
        Gl<OfOne>("glDeleteProgram")(program);
        return linked;
    }

    private static T Gl<T>(string name) where T : Delegate =>
        Marshal.GetDelegateForFunctionPointer<T>(OffscreenGpu.Function(name));

    private static uint Compiled(uint kind, string text)
    {
        var shader = Gl<CreateShader>("glCreateShader")(kind);
        var source = Marshal.StringToCoTaskMemUTF8(text);
        try
        {
            // A null for the lengths makes GL read up to the terminating zero, which the
            // marshalled string has.
            Gl<ShaderSource>("glShaderSource")(shader, 1, [source], 0);
        }
        finally
        {
            // GL copies the source in glShaderSource, so the text can be freed before the shader
            // is compiled.
            Marshal.FreeCoTaskMem(source);
        }
        Gl<OfOne>("glCompileShader")(shader);
        return shader;
    }
}
