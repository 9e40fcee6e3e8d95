using System.Globalization;

namespace Kavit;

/// <summary>Facts of a level: its number, date and artist make its content id.</summary>
public sealed class LevelInfo : Component
{
    public int Number { get; set; }

    public int Date { get; set; }

    public string Artist { get; set; } = "";

    public string Name { get; set; } = "";

    /// <summary>At least five digits.</summary>
    public string NumberString => Number.ToString("00000", CultureInfo.InvariantCulture);

    public string Cid => NumberString + Date.ToString(CultureInfo.InvariantCulture) + Artist;
}

public sealed class PieceInfo : Component
{
    public int Number { get; set; }

    public string IdByTime { get; set; } = "";

    public string Id => Number.ToString(CultureInfo.InvariantCulture) + IdByTime;
}

public sealed class CustomizablePieceInfo : Component
{
    public List<Sprite> Sprites { get; set; } = [];
}

/// <summary>The template's own row settings; it places nothing itself.</summary>
public sealed class HorizontalLayoutGroup : Component
{
    private const int Capacity = 10;

    public Insets _padding;
    public float _spacing;

    private readonly Vector2[] _sizes = new Vector2[Capacity];

    public Node RectTransform => Node;

    public int _capacity => _sizes.Length;
}
