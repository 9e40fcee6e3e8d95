using Halvora.Themes;

namespace Halvora.UI;

/// <param name="UseAlpha">False keeps the transparency that the state has.</param>
public sealed record ThemeButtonProperty(ButtonState State, string Key, bool UseAlpha = true);

/// <summary>Takes a button's state colours from the theme. A state whose key the theme lacks keeps its colour.</summary>
[Bundled("themed-button")]
public class ThemedButton : ThemedComponent
{
    public TintButton? Button { get; set; }
    public List<ThemeButtonProperty?> Properties { get; init; } = [];

    protected override void OnApply()
    {
        if (Button is null)
            return;
        var block = Button.Colors;
        foreach (var property in Properties)
            ApplyButtonPropertyToBlock(property, ref block);
        Button.Colors = block;
    }

    protected virtual void ApplyButtonPropertyToBlock(ThemeButtonProperty? property, ref ColorBlock block)
    {
        if (property is not null && ThemeManager.GetColorStatic(property.Key, out var color))
            block = block.With(property.State, property.UseAlpha ? color : color.WithAlpha(block[property.State].A));
    }
}
