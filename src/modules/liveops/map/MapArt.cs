/*
 * Supplies the map's colours and its vector drawings as ready sprites. Each drawing property
 * passes its own name and SVG text to Drawn, which parses the text on the first request and
 * afterwards returns the sprite kept in Loaded. Left and Right build a new list on each read, but
 * their entries come from that same store. Both hold the same four drawings in different orders,
 * so equal positions never show the same one: position 0 pairs Tree with Bush.
 */
using Halvora.UI;

namespace LiveOps.Map;

/// <summary>The meadow's own drawings: trees, bushes and flowers beside the trail, a pond at its foot, a flag at its end.</summary>
public static class MapArt
{
    public static Color Planks => Color.Hex(0xC39A6B);

    public static Color PlanksEdge => Color.Hex(0x8E6A45);

    public static Color Water => Color.Hex(0x9ED8E4).WithAlpha(0.9f);

    /// <summary>
    /// Taken from the shared icons by name, so it does not pass through Drawn or Loaded.
    /// </summary>
    public static Sprite Cloud => Icons.Get("landscape_cloud");

    /// <summary>
    /// The legs stand at x 9 and 31 and run to the bottom edge, y 40, so the shape stays open below
    /// and can join a body placed under it.
    /// </summary>
    public static Sprite Shackle => Drawn(nameof(Shackle),
        """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40" viewBox="0 0 40 40"><path d="M9 40V19a11 11 0 0 1 22 0v21" fill="none" stroke="#66688C" stroke-width="7" stroke-linecap="round"/></svg>""");

    /// <summary>
    /// The pole spans x 18 to 24 in a drawing 80 wide, so centring the sprite on a point puts the
    /// pole to the left of that point.
    /// </summary>
    public static Sprite Flag => Drawn(nameof(Flag),
        """<svg xmlns="http://www.w3.org/2000/svg" width="80" height="110" viewBox="0 0 80 110"><ellipse cx="22" cy="104" rx="20" ry="5" fill="#000" fill-opacity="0.15"/><rect x="18" y="8" width="6" height="96" rx="3" fill="#6B4E33"/><path d="M24 10 C42 4 52 18 74 12 V48 C52 54 42 40 24 46 Z" fill="#D6431A"/><circle cx="21" cy="8" r="6" fill="#FFC94D"/></svg>""");

    public static Sprite Pond => Drawn(nameof(Pond),
        """<svg xmlns="http://www.w3.org/2000/svg" width="200" height="90" viewBox="0 0 200 90"><ellipse cx="100" cy="50" rx="96" ry="34" fill="#7CC6D8"/><ellipse cx="92" cy="44" rx="70" ry="20" fill="#A8DDE8"/><ellipse cx="150" cy="56" rx="14" ry="6" fill="#3E8E5E"/><ellipse cx="46" cy="38" rx="12" ry="5" fill="#3E8E5E"/><path d="M60 14v22M66 18v18M172 22v22" stroke="#4E7A3A" stroke-width="3" stroke-linecap="round"/><ellipse cx="60" cy="12" rx="3" ry="7" fill="#7A5632"/><ellipse cx="172" cy="20" rx="3" ry="7" fill="#7A5632"/></svg>""");

    /// <summary>Left of the trail, in turn.</summary>
    public static IReadOnlyList<Sprite> Left => [Tree, Flowers, Bush, Pine];

    /// <summary>Right of the trail, in turn.</summary>
    public static IReadOnlyList<Sprite> Right => [Bush, Pine, Flowers, Tree];

    /// <summary>
    /// The trunk ends at y 114 (70 + 44), the centre of the ground shadow; keep the two together
    /// when editing either.
    /// </summary>
    private static Sprite Tree => Drawn(nameof(Tree),
        """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="120" viewBox="0 0 100 120"><ellipse cx="50" cy="114" rx="30" ry="5" fill="#000" fill-opacity="0.14"/><rect x="44" y="70" width="12" height="44" rx="4" fill="#7A5632"/><circle cx="50" cy="46" r="34" fill="#3E8E5E"/><circle cx="32" cy="60" r="20" fill="#4FA06C"/><circle cx="66" cy="58" r="22" fill="#37805A"/><circle cx="42" cy="34" r="12" fill="#6BBE84"/></svg>""");

    private static Sprite Pine => Drawn(nameof(Pine),
        """<svg xmlns="http://www.w3.org/2000/svg" width="80" height="120" viewBox="0 0 80 120"><ellipse cx="40" cy="115" rx="24" ry="4" fill="#000" fill-opacity="0.14"/><rect x="35" y="92" width="10" height="22" rx="3" fill="#6B4E33"/><path d="M40 4 L70 52 H54 L76 92 H4 L26 52 H10 Z" fill="#2F7A58"/><path d="M40 4 L54 28 H40 Z M26 52 H40 V72 Z" fill="#4FA06C"/></svg>""");

    private static Sprite Bush => Drawn(nameof(Bush),
        """<svg xmlns="http://www.w3.org/2000/svg" width="120" height="70" viewBox="0 0 120 70"><ellipse cx="60" cy="64" rx="52" ry="5" fill="#000" fill-opacity="0.12"/><circle cx="34" cy="42" r="24" fill="#4FA06C"/><circle cx="64" cy="32" r="28" fill="#3E8E5E"/><circle cx="92" cy="44" r="20" fill="#56AE76"/><circle cx="50" cy="30" r="4" fill="#F4B6C2"/><circle cx="78" cy="24" r="4" fill="#FFE08A"/><circle cx="88" cy="40" r="4" fill="#F4B6C2"/></svg>""");

    private static Sprite Flowers => Drawn(nameof(Flowers),
        """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="70" viewBox="0 0 100 70"><path d="M20 66V36M46 66V26M74 66V40" stroke="#3E8E5E" stroke-width="4" stroke-linecap="round"/><path d="M46 50c-8-2-12-8-12-14 6 0 11 5 12 14zM74 56c7-2 10-7 10-12-5 0-9 4-10 12z" fill="#4FA06C"/><g fill="#F28FA6"><circle cx="20" cy="28" r="7"/><circle cx="13" cy="34" r="7"/><circle cx="27" cy="34" r="7"/></g><circle cx="20" cy="32" r="4" fill="#FFE08A"/><g fill="#FFFFFF"><circle cx="46" cy="16" r="8"/><circle cx="38" cy="24" r="8"/><circle cx="54" cy="24" r="8"/></g><circle cx="46" cy="22" r="5" fill="#FFC94D"/><g fill="#B9A7F2"><circle cx="74" cy="32" r="7"/><circle cx="67" cy="38" r="7"/><circle cx="81" cy="38" r="7"/></g><circle cx="74" cy="36" r="4" fill="#FFE08A"/></svg>""");

    /// <summary>
    /// Keyed by property name, so each drawing needs a name of its own: a second one under the same
    /// name would get the first one's sprite.
    /// </summary>
    private static readonly RunLocal<Dictionary<string, Sprite>> Loaded = new(() => []);

    private static Sprite Drawn(string name, string svg)
    {
        var loaded = Loaded.Value;
        // The SVG text matters only on a miss. If parsing throws, nothing is stored and the next
        // request tries again.
        if (!loaded.TryGetValue(name, out var sprite))
            loaded[name] = sprite = Sprite.FromSvg(svg);
        return sprite;
    }
}
