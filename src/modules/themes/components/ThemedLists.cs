namespace Halvora.Themes;

/// <summary>Themes several targets. An element whose target or key is missing is left as it is.</summary>
public abstract class ThemedListBase<T> : ThemedComponent where T : class
{
    private readonly List<T> _elements = [];

    public IReadOnlyList<T> Elements { get => _elements; init => _elements = [.. value]; }

    public void Add(T? element)
    {
        if (element is null)
            return;

        _elements.Add(element);
        if (IsAttached && Node.ActiveInHierarchy)
            Apply(element);
    }

    protected override void OnApply() => _elements.ForEach(Apply);

    protected abstract void Apply(T element);
}

public sealed record ThemedColorData(Graphic? Graphic, string Key, bool UseAlpha = true);

[Bundled("themed-color-list")]
public class ThemedColorList : ThemedListBase<ThemedColorData>
{
    protected override void Apply(ThemedColorData element) => ApplyColor(element.Graphic, element.Key, element.UseAlpha);
}

public sealed record ThemedSpriteData(Image? Image, string Key, bool IsSetNativeSize = false, bool UsePPU = false);

[Bundled("themed-sprite-list")]
public class ThemedSpriteList : ThemedListBase<ThemedSpriteData>
{
    protected override void Apply(ThemedSpriteData element)
    {
        if (ApplySprite(element.Image, element.Key, element.UsePPU) is { } sprite && element.IsSetNativeSize)
            element.Image?.Node.Size = sprite.Size;
    }
}

public sealed record ThemedStateData(Node? Object, string Key);

[Bundled("themed-state-list")]
public class ThemedStateList : ThemedListBase<ThemedStateData>
{
    protected override void Apply(ThemedStateData element)
    {
        if (ThemeManager.GetStateStatic(element.Key, out var state))
            element.Object?.SetActive(state);
    }
}

public sealed record ThemedComponentStateData(Component? Component, string Key);

[Bundled("themed-component-state-list")]
public class ThemedComponentStateList : ThemedListBase<ThemedComponentStateData>
{
    protected override void Apply(ThemedComponentStateData element)
    {
        if (ThemeManager.GetStateStatic(element.Key, out var state))
            element.Component?.Enabled = state;
    }
}
