/*
 * Supplies the angled gradient of ZarnLinearGradientBase with data from an object held by the
 * component, a shared asset or a themed asset. The base asks for the data at each mesh rebuild, so
 * the classes differ mainly in what leads to one: a call to SetDirty, assigning the asset, or a
 * theme subscription. Null data leaves the graphic's mesh as it was.
 */
namespace Halvora.UI;

[Bundled("angled-effect")]
public sealed class ZarnLinearGradient : ZarnLinearGradientBase
{
    /// <summary>Call <see cref="ZarnLinearGradientBase.SetDirty"/> after changing it.</summary>
    public ZarnLinearGradientData Data { get; set; } = new();

    protected override IZarnLinearGradientData GetGradientData() => Data;
}

[Bundled("shared-angled-effect")]
public sealed class ZarnLinearGradientSoBased : ZarnLinearGradientBase
{
    public ZarnLinearGradientDataSo? DataScriptable
    {
        get;
        set
        {
            field = value;
            SetDirty();
        }
    }

    protected override IZarnLinearGradientData? GetGradientData() => DataScriptable?.Data;
}

[Bundled("themed-angled-effect")]
public sealed class ZarnThemedLinearGradientSoBased : ZarnLinearGradientBase
{
    public ZarnThemedLinearGradientDataSo? Scriptable { get; set; }

    /// <summary>True does not rebuild the mesh for a new theme.</summary>
    public bool ManualInitialize { get; set; }

    private GradientTheming Theming => field ??= new(this);

    protected override IZarnLinearGradientData? GetGradientData() => Scriptable?.Data;

    protected override void OnCreated()
    {
        // Tested at creation, so the flag has to be set before then to keep the subscription from
        // being made.
        if (!ManualInitialize)
            Theming.Subscribe();
    }

    protected override void OnDestroyed() => Theming.Unsubscribe();
}
