using Halvora.UI;

namespace Tintora.Coloring;

/// <summary>
/// The line art as one image, for the picture that is not zoomed in. It starts as the thumbnail's, which is soft in a large
/// window, and is printed afresh in the background for the size it has on the screen.
/// </summary>
public sealed class OutlineImage : Image
{
    private const float LongestSide = 2560;

    private LineArtPrinter? _printer;
    private Task<Texture?>? _printing;
    private Texture? _print;
    private int? _printedStep;

    /// <summary>Window pixels per picture pixel before any zoom.</summary>
    public float RestPixelScale { get; set; }

    public bool IsSharp => _printing is null && _printedStep == Step;

    // One step more than the rest size needs keeps it sharp until the vector layers take over.
    private int Step =>
        Math.Min(TileKey.StepFor(RestPixelScale) + 1, TileKey.StepFor(LongestSide / MathF.Max(Node.Width, Node.Height)));

    /// <summary>Drops the lines, and shows a ready-made outline (or nothing) until there are new ones.</summary>
    public void Reset(Sprite? standIn)
    {
        (_printer, _printing) = (null, null);
        Show(null);
        (Sprite, Color) = (standIn, Color.White);
    }

    public void SetLines(IEnumerable<VectorSprite> sprites) => (_printer, _printedStep) = (new LineArtPrinter(sprites), null);

    protected override void OnUpdate()
    {
        if (_printing is { IsCompleted: true } printed)
        {
            _printing = null;
            Show(printed.Result);
        }
        if (_printing is null && _printer is { } printer && RestPixelScale > 0 && _printedStep != Step)
            StartPrinting(printer);
    }

    /// <summary>
    /// Draws a twin of the print once unseen as the win shows it, on whole pixels and then shrunk through its mipmaps, a frame
    /// each: the driver compiles each kind apart, which otherwise stalled frames of the win.
    /// </summary>
    public void WarmUpForWin()
    {
        if (_print is null)
            return;
        DrawTwinUnseen(shrinks: false, () =>
        {
            if (_print is not null)
                DrawTwinUnseen(shrinks: true, () => { });
        });
    }

    // A twin in no scene, so that no frame that is shown draws it while it waits for a frame drawn whole.
    private void DrawTwinUnseen(bool shrinks, Action drawn)
    {
        var twin = Ui.Element(new Image()).Size(Node.Size.X, Node.Size.Y);
        (twin.Color, twin.IsHitTarget) = (Colors.Ink, false);
        twin.SetTexture(_print);
        Layout.Rebuild(twin.Node);
        var area = twin.Node.Rect;
        Stage.Current.DrawUnseen(twin.Node, area, () =>
        {
            twin.Node.DestroyNow();
            drawn();
        }, shrinks ? Vector2.Round(area.Size * 0.4f) : null);
    }

    protected override void Draw(DrawContext context)
    {
        if (Sprite is not null)
            base.Draw(context);
    }

    protected override void OnDestroyed() => _print?.Dispose();

    private void StartPrinting(LineArtPrinter printer)
    {
        _printedStep = Step;
        var sheet = new Rect(Vector2.Zero, Node.Size);
        var size = Vector2.Max(Vector2.One, sheet.Size * float.Exp2(Step / 2f));
        _printing = Task.Run(() => printer.Print(sheet, (int)size.X, (int)size.Y) is { } image ? new Texture(image) : null);
    }

    private void Show(Texture? print)
    {
        // Nothing reads the print but the drawing, so the GPU's copy is the only one kept.
        print?.MoveToGpu();
        _print?.Dispose();
        SetTexture(_print = print);
        Color = Colors.Ink;
    }
}
