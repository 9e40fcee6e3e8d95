namespace Tintora.Desktop;

/// <summary>
/// From its first compile on, a driver keeps what its compiler needs for any shader: on the software driver the language's
/// built-in functions and the like, several megabytes in the heap of the thread that compiled first, for as long as the
/// context lives. Once the programs that the game draws with are linked, that is handed back: when the warm-up is over, and
/// again after each frame with no link that follows frames that linked. A later link has the driver build it anew, a few
/// milliseconds more in a frame that links a program anyway; a burst of links over consecutive frames builds it once.
/// </summary>
internal sealed unsafe class ShaderCompilerRelease(nint release)
{
    private readonly delegate* unmanaged<void> _release = (delegate* unmanaged<void>)release;
    private long _linked = -1;
    private bool _isHeld = true;

    /// <summary>How many times it was handed back.</summary>
    public int Released { get; private set; }

    /// <summary>
    /// Before a frame is drawn, with the context current: hands the compiler back if programs were linked before the frame
    /// just drawn and none since, and the warm-up has nothing left to compile.
    /// </summary>
    /// <param name="linked">How many programs have been linked so far.</param>
    /// <returns>Whether it was handed back now.</returns>
    public bool BeforeFrame(long linked, bool isWarmingUp)
    {
        if (linked != _linked)
        {
            (_linked, _isHeld) = (linked, true);
            return false;
        }

        if (!_isHeld || isWarmingUp)
            return false;
        _isHeld = false;
        Released++;
        if (_release is not null)
            _release();
        return true;
    }
}
