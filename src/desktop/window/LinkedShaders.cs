namespace Tintora.Desktop;

/// <summary>
/// A shader that is deleted while still attached to a program lives on as long as the program does, and a driver keeps its
/// compiled form with it. Skia deletes the shaders of each program once it is linked but leaves them attached: on a software
/// driver about a tenth of a megabyte a program, for every program the game draws with. Detached as soon as the program is
/// linked, they go at Skia's delete; the program, once linked, needs none of them.
/// </summary>
internal static unsafe class LinkedShaders
{
    // A program here is linked from a vertex and a fragment shader; a few more leave room for any other stage.
    private const int MostAttached = 8;

    private static delegate* unmanaged<uint, void> s_link;
    private static long s_linked;
    private static delegate* unmanaged<uint, int, int*, uint*, void> s_attached;
    private static delegate* unmanaged<uint, uint, void> s_detach;

    /// <summary>How many programs have been linked through the wrap.</summary>
    public static long Linked => Interlocked.Read(ref s_linked);

    /// <summary>The function to hand Skia in place of the driver's, for the one that links programs.</summary>
    /// <param name="find">Finds the driver's other functions by name; 0 for one it lacks.</param>
    public static nint Wrap(string name, nint function, Func<string, nint> find)
    {
        if (name != "glLinkProgram" || function == 0)
            return function;
        var (attached, detach) = (find("glGetAttachedShaders"), find("glDetachShader"));
        if (attached == 0 || detach == 0)
            return function;
        s_link = (delegate* unmanaged<uint, void>)function;
        s_attached = (delegate* unmanaged<uint, int, int*, uint*, void>)attached;
        s_detach = (delegate* unmanaged<uint, uint, void>)detach;
        return (nint)(delegate* unmanaged<uint, void>)&Link;
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static void Link(uint program)
    {
        s_link(program);
        var shaders = stackalloc uint[MostAttached];
        var count = 0;
        s_attached(program, MostAttached, &count, shaders);
        for (var i = 0; i < count; i++)
            s_detach(program, shaders[i]);
        Interlocked.Increment(ref s_linked);
    }
}
