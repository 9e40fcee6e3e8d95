/*
 * Builds a small card tree whose view holds links, lists, plain values, a delegate and transient
 * members, and checks a copy of it. Template fills in the view; the copy gets its own
 * FaceWhenCreated from OnCreated, and AssertWiredWithinItself then tells which members came
 * across.
 */
namespace Easel.Tests;

/// <summary>A view with one member of each sort that clones and bundles must treat in a way of its own.</summary>
[Bundled("test-card")]
internal sealed class Card : Component
{
    private Image _face = null!;
    private List<Node> _pips = [];
    [Saved] private int _rank;
    [Transient] private Node? _lastTouched;

    public Image Face => _face;
    public IReadOnlyList<Node> Pips => _pips;
    public IReadOnlyList<Graphic> Highlights { get; private set; } = [];
    public Node? Owner { get; set; }
    public Action? OnFlipped { get; set; }
    /// <summary>
    /// Set on waking rather than copied, so it shows whether _face was already wired when OnCreated
    /// ran.
    /// </summary>
    [Transient] public Image? FaceWhenCreated { get; private set; }

    public static Template<Card> Template(Sprite? sprite) => new(view =>
    {
        var root = new Node { Size = new Vector2(60, 90) };
        var face = root.AddChild(new Node("Face") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Rotation = 5 });
        view._face = face.Add(new Image { Sprite = sprite, Color = Color.Hex(0xD6431A), Enabled = false });
        // Both pips share a name but hang under different parents, so a copy that finds them by
        // name alone would mix them up.
        view._pips = [face.AddChild(new Node("Pip")), root.AddChild(new Node("Pip"))];
        view._pips[1].SetActive(false);
        (view._rank, view._lastTouched, view.Highlights, view.OnFlipped) = (7, face, [view._face], () => { });
        return root;
    });

    /// <summary>For a copy of what <see cref="Template"/> builds, once it is awake.</summary>
    public void AssertWiredWithinItself()
    {
        Assert.Same(Node.Children[0].Get<Image>(), _face);
        Assert.Same(_face, FaceWhenCreated);
        Assert.Same(_face, Assert.Single(Highlights));
        Assert.Equal([_face.Node.Children[0], Node.Children[1]], _pips);
        // The rank comes across, while the transient node and the delegate are left null, although
        // the template sets both.
        Assert.Equal((7, null, null, false), (_rank, _lastTouched, OnFlipped, _pips[1].ActiveSelf));
        Assert.Equal((new Vector2(60, 90), 5), (_face.Node.Size, _face.Node.Rotation));
        Assert.Equal((Color.Hex(0xD6431A), false), (_face.Color, _face.Enabled));
    }

    protected override void OnCreated() => FaceWhenCreated = _face;
}
