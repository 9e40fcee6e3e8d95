namespace Easel;

// Lengths are in the node's local units, times in seconds, and angles in degrees anticlockwise from "right".
public sealed partial class ParticleEmitter
{
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>The length of one cycle of emission.</summary>
    public float Duration { get; set; } = 1;

    public bool Loop { get; set; }

    /// <summary>
    /// Starts as if it had been playing for a whole lifetime, so that a steady effect does not build up in view.
    /// </summary>
    public bool Prewarm { get; set; }

    /// <summary>Destroys the node once emission is over and the last particle has died.</summary>
    public bool DestroyWhenDone { get; set; }

    /// <summary>Particles a second.</summary>
    public float Rate { get; set; }

    public Burst[] Bursts { get; set; } = [];

    public int MaxParticles { get; set; } = 2000;

    /// <summary>Makes every play the same. Without one, each differs.</summary>
    public int? Seed { get; set; }

    public EmitterShape Shape { get; set; }

    /// <summary>The extent of the shape around the node's pivot. Without one, the shape fills the node's rect.</summary>
    public Vector2? ShapeSize { get; set; }

    public Sprite? ShapeSprite
    {
        get;
        set => (field, _opacity) = (value, null);
    }

    public Between Lifetime { get; set; } = 1;

    public Between Speed { get; set; }

    public Between Direction { get; set; } = (0, 360);

    /// <summary>Downward acceleration.</summary>
    public float Gravity { get; set; }

    /// <summary>How quickly speed is lost. Falling particles settle at <see cref="Gravity"/> divided by this.</summary>
    public float Drag { get; set; }

    /// <summary>Leaves particles where they are on the screen when the node moves, which makes a trail.</summary>
    public bool LeavesTrail { get; set; }

    public Between StartSize { get; set; } = 8;

    /// <summary>A particle's width over its height.</summary>
    public float Aspect { get; set; } = 1;

    public Between StartRotation { get; set; }

    /// <summary>Degrees a second.</summary>
    public Between Spin { get; set; }

    /// <summary>Degrees a second of turning edge over edge, as paper falls.</summary>
    public Between Tumble { get; set; }

    /// <summary>Each particle takes one of these. <see cref="Graphic.Color"/> tints and fades them all.</summary>
    public Color[] StartColors { get; set; } = [];

    /// <summary>
    /// Factors spread evenly from birth to death, like those of the other two curves: [0, 1, 0] swells and shrinks.
    /// </summary>
    public float[] SizeOverLife { get; set; } = [];

    public float[] AlphaOverLife { get; set; } = [];

    public Color[] ColorOverLife { get; set; } = [];

    /// <summary>What a particle looks like; a square when unset. See <see cref="ParticleSprites"/>.</summary>
    public Sprite? Sprite
    {
        get;
        set
        {
            if (Change(ref field, value))
                DropRaster();
        }
    }

    /// <summary>Adds light to what is behind instead of covering it. It does not show on white.</summary>
    public bool Additive { get; set; }
}
