namespace Halvora.Event.Preparation;

/// <summary>Pictures that carry the room on to the left and to the right of its background, where a tablet has room.</summary>
[Bundled("preparation-field-tablet")]
public sealed class EventPreparationFieldTabletSettings : IEventPreparationSettings
{
    public Sprite? LeftSide { get; set; }

    public Sprite? RightSide { get; set; }

    public void SetSprites(Sprite? leftSide, Sprite? rightSide) => (LeftSide, RightSide) = (leftSide, rightSide);

    /// <summary>Never refuses: the field shows whichever of the two pictures it has.</summary>
    public bool IsDataValid(out string? error)
    {
        error = null;
        return true;
    }
}
