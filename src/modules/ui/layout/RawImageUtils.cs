namespace Halvora.UI;

/// <summary>Shows a tree of nodes in an image by drawing it into a texture: once, for a while, or until stopped.</summary>
public class RawImageUtils : Component
{
    private const int SmallestSide = 4;

    private RenderTarget? _target;
    private bool _rendering;

    public Image? RawImage { get; set; }

    /// <summary>What is drawn. It is active only while rendering.</summary>
    public Node? TargetRoot { get; set; }

    /// <summary>Texture pixels to a unit of the image.</summary>
    public float TextureScaleFactor { get; set; } = 1;

    public bool IsRendering => _rendering;

    /// <summary>The texture drawn into; null until the first render.</summary>
    public RenderTarget? Texture => _target;

    /// <summary>The size, in units, that the texture covers.</summary>
    protected virtual Vector2 TextureSize => RawImage?.Node.Size ?? Vector2.Zero;

    public virtual void RenderOneFrame()
    {
        StartRender();
        StopRender();
    }

    public virtual void StartRender()
    {
        if (!Initialize())
            return;
        SetRendering(true);
        Render();
    }

    public virtual void StopRender() => SetRendering(false);

    public void RenderForSeconds(float seconds, bool isRealtime)
    {
        StartRender();
        StopAllRoutines();
        this.InvokeAction(StopRender, seconds, isRealtime);
    }

    protected virtual bool Initialize()
    {
        if (RawImage is null || TextureScaleFactor <= 0)
            return false;

        var (width, height) = ((int)(TextureSize.X * TextureScaleFactor), (int)(TextureSize.Y * TextureScaleFactor));
        if (width < SmallestSide || height < SmallestSide)
            return false;

        if (_target is null || (_target.Width, _target.Height) != (width, height))
        {
            _target?.Dispose();
            RawImage.SetTexture(_target = new RenderTarget(width, height));
        }

        return true;
    }

    protected override void OnLateUpdate()
    {
        if (_rendering)
            Render();
    }

    protected override void OnDestroyed()
    {
        _target?.Dispose();
        _target = null;
    }

    protected virtual void SetRendering(bool rendering)
    {
        _rendering = rendering;
        RawImage?.Node.SetActive(rendering);
        TargetRoot?.SetActive(rendering);
    }

    private void Render()
    {
        if (_target is not { IsDestroyed: false } target)
            return;
        target.Clear();
        if (TargetRoot is not null)
            target.Draw(TargetRoot);
    }
}
