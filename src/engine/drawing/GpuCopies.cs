using SkiaSharp;

namespace Easel;

/// <summary>
/// The GPU's copies of a stage's textures, each freed on the stage's main thread once its texture is disposed or collected.
/// Skia's GPU objects may be touched only by the thread that draws with their context, but an image that nothing holds any
/// more is freed by the collector's own thread, in the middle of a frame, and that corrupts the context's memory: textures
/// that a bundle handed out are left to the collector. So the stage holds each copy itself until then. Main thread only.
/// </summary>
internal sealed class GpuCopies
{
    private readonly Dictionary<SKImage, WeakReference<Texture>> _copies = new(ReferenceEqualityComparer.Instance);
    private int _collections = GC.CollectionCount(0);

    /// <summary>Holds the GPU's copy of a texture.</summary>
    public void Hold(Texture texture, SKImage copy) => _copies[copy] = new WeakReference<Texture>(texture);

    /// <summary>Frees a copy that its texture let go of.</summary>
    public void Free(SKImage copy)
    {
        _copies.Remove(copy);
        copy.Dispose();
    }

    /// <summary>Frees the copies of textures that the collector has taken, looking only if it has run since it last did.</summary>
    public void FreeCollected(bool always = false)
    {
        var collections = GC.CollectionCount(0);
        if (collections == _collections && !always)
            return;
        _collections = collections;
        List<SKImage>? gone = null;
        foreach (var (copy, texture) in _copies)
        {
            if (!texture.TryGetTarget(out _))
                (gone ??= []).Add(copy);
        }
        foreach (var copy in gone ?? [])
        {
            Texture.CountGpuBytesLetGo(copy.Info.BytesSize64);
            Free(copy);
        }
    }
}
