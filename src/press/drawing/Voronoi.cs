/*
 * Finds one site's Voronoi cell: Cell starts from the whole box and lets Cut trim it at the
 * halfway line to up to twenty of the nearest other sites in turn.
 */
namespace Tintora.Press;

internal static class Voronoi
{
    /// <summary>The corners of the piece of the box that is nearer to <paramref name="site"/> than to any other site.</summary>
    public static List<Pt> Cell(Pt site, IEnumerable<Pt> sites, Box box)
    {
        List<Pt> cell = [(box.Left, box.Top), (box.Right, box.Top), (box.Right, box.Bottom), (box.Left, box.Bottom)];
        foreach (var other in sites.Where(other => other != site).OrderBy(site.DistanceTo).Take(20))
            cell = Cut(cell, site.Toward(other, 0.5), other - site);
        return cell;
    }

    private static List<Pt> Cut(List<Pt> corners, Pt through, Pt away)
    {
        List<Pt> kept = [];
        for (var i = 0; i < corners.Count; i++)
        {
            Pt from = corners[i], to = corners.Cycle(i + 1);
            double fromSide = (from - through).Dot(away), toSide = (to - through).Dot(away);
            if (fromSide <= 0)
                kept.Add(from);
            // One side is above zero and the other is not, so the divisor cannot be zero: -30 and
            // 10 put the crossing at -30 / -40 = 0.75.
            if (fromSide <= 0 != toSide <= 0)
                kept.Add(from.Toward(to, fromSide / (fromSide - toSide)));
        }

        return kept;
    }
}
