/*
 * Binds the native EGL functions with which OffscreenGpu makes and switches its contexts. The
 * display is fetched and initialised first, then the API is bound, and only then can a context be
 * created and made current. Handles are plain integers, with 0 for none or failure.
 */
using System.Runtime.InteropServices;

namespace Easel.Testing;

/// <summary>The few EGL calls that make a GL context with no window and no display server.</summary>
internal static partial class Egl
{
    /// <summary>
    /// OffscreenGpu tries to load this before any call, since a call into a missing library would
    /// throw.
    /// </summary>
    public const string Library = "libEGL.so.1";
    public const int SurfacelessPlatform = 0x31DD;
    public const int OpenGlApi = 0x30A2;

    [LibraryImport(Library, EntryPoint = "eglGetPlatformDisplay")]
    public static partial nint GetPlatformDisplay(int platform, nint nativeDisplay, nint attributes);

    [LibraryImport(Library, EntryPoint = "eglInitialize")]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool Initialize(nint display, out int major, out int minor);

    /// <summary>
    /// The binding belongs to the calling thread, so it is repeated before each context is created.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "eglBindAPI")]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool BindApi(int api);

    [LibraryImport(Library, EntryPoint = "eglCreateContext")]
    public static partial nint CreateContext(nint display, nint config, nint sharedContext, nint attributes);

    [LibraryImport(Library, EntryPoint = "eglDestroyContext")]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool DestroyContext(nint display, nint context);

    /// <summary>
    /// Zero surfaces with a context draw without a window; a zero context as well releases the
    /// thread's current one.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "eglMakeCurrent")]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool MakeCurrent(nint display, nint draw, nint read, nint context);

    [LibraryImport(Library, EntryPoint = "eglGetCurrentContext")]
    public static partial nint GetCurrentContext();

    [LibraryImport(Library, EntryPoint = "eglGetProcAddress", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint GetProcAddress(string name);
}
