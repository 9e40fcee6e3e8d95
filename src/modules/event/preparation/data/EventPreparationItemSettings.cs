using System.Numerics;
using Easel;

namespace Halvora.Event.Preparation;

public enum AnimationType { Object = 0, Lighting = 1 }

public enum SizeType { Original = 0, FullField = 1, FullFieldLandscape = 2, FullScreen = 3 }

public enum LightingOverlayType { Multiply = 0, Overlay = 1 }

/// <summary>One decoration of the field, placed in field units from its lower left corner.</summary>
public sealed class EventPreparationItemSettings
{
    public string Id { get; init; } = "";

    /// <summary>Absent when the picture comes from a sprite set of the resources package.</summary>
    public Sprite? Sprite { get; init; }

    public Color Color { get; init; } = Color.White;

    public Vector2 Position { get; init; }

    public Vector2 OriginalSize { get; init; }

    public int SortingIndex { get; init; }

    public AnimationType AnimationType { get; init; }

    public SizeType SizeType { get; init; }

    public bool IsDataValid(out string? error)
    {
        var errors = new ErrorList();
        if (string.IsNullOrEmpty(Id))
            errors.Add("id_null");
        if (Position.X < 0)
            errors.Add("pos_x_negative");
        if (Position.Y < 0)
            errors.Add("pos_y_negative");
        return errors.Result(out error);
    }
}

/// <summary>A tint laid over the whole field, switched on by the balance like an item.</summary>
public sealed class EventPreparationLightingSettings
{
    public string Id { get; init; } = "";

    public LightingOverlayType Type { get; init; }

    public Color Color { get; init; } = Color.White;

    public int SortingIndex { get; init; }

    public bool IsDataValid(out string? error)
    {
        var errors = new ErrorList();
        if (string.IsNullOrEmpty(Id))
            errors.Add("id_");
        return errors.Result(out error);
    }
}
