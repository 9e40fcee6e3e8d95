namespace Easel;

/// <summary>The points of a frame at which engine systems run, in order.</summary>
public enum FramePhase
{
    /// <summary>Before posted work, scene loads and the components' updates.</summary>
    Input,

    /// <summary>After the updates and routines, before the late updates.</summary>
    Animation,

    /// <summary>
    /// After the late updates, and once more after the end-of-frame work, so that what is drawn is always laid out.
    /// </summary>
    Layout,
}
