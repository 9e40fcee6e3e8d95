/*
 * Builds a wall with a shuttered window, then a bicycle in front of it, and fills the basket
 * before scattering petals on the ground. The wheels come first, then the frame, saddle and
 * carrier, so that the tubes cross over the spokes. The flowers are painted before the basket and
 * its rim, which hide the stems. Dice is used just for the fallen petals.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>A bicycle with a basket of flowers, leaning by a shuttered window.</summary>
internal sealed class FlowerBicycle : IIllustration
{
    public void Draw(Canvas c)
    {
        var dice = new Dice(8);
        c.Background(Sand);
        // Three bricks per patch, 34 apart and 30 high, leave joints of 4; the middle one shifts
        // 70 left to break the bond.
        foreach (var patch in new Pt[] { (700, 90), (850, 180), (470, 60), (900, 520), (60, 470) })
            c.Series(patch, patch + (40, 68), 3, i => c.Fill(Rect(i % 2 * -70, 0, 88, 30, 5), Peach));
        c.Fill(Rect(0, 800, 1000, 200), Silver, () => c.Bricks(new(0, 800, 1000, 1000), 125, 50, Silver, Cream));
        // The mirror axis is the window's centre: the shutter's inner edge at 170 meets the frame,
        // and its copy starts at 370, where the frame ends.
        c.Mirror(270, () =>
        {
            c.Fill(Rect(80, 90, 90, 240), Cobalt);
            c.Striped(Rect(96, 106, 58, 208), 30, 0, Cobalt, Ice);
        });
        c.Fill(Rect(170, 90, 200, 240), Cream);
        c.Window((187, 107), 166, 206, Ice);
        c.Series((170, 318), (370, 318), 5, i => c.Floret((0, i % 2 * -14), 32, i % 2 == 0 ? Red : Cream, Gold));
        c.Fill(Polygon((135, 335), (405, 335), (390, 385), (150, 385)), Wood);
        c.Sprig(Curve.Bow((1010, 20), (560, 50), -0.06), 70, Green);
        c.Sprig(Curve.Bow((990, -10), (950, 330), 0.06), 66, Green);
        // The tube and chain paths below repeat these coordinates as text, so moving a hub or the
        // crank means editing those strings as well.
        Pt rear = (235, 735), front = (765, 735), crank = (470, 750);
        foreach (var hub in new[] { rear, front })
        {
            c.Fill(Circle(hub, 175), Cream);
            // The decimal 360.0 matters: whole number division would give 25 degrees, and fourteen
            // such wedges would cover just 350.
            c.Radial(hub, 14, i => c.Fill(Wedge(default, 170, 0, 360.0 / 14), i % 2 == 0 ? Cream : Ice));
            c.SpokedWheel(hub, 185, 0, Coal, Silver, Gold);
            c.Fill(Curve.Arc(hub, 200, -95, hub == rear ? 50 : 35).Ribbon(22), Aqua);
        }

        c.Fill(Bar((410, 540), (385, 455), 16), Silver);
        c.Cord("M690 500L668 405Q655 370 580 392", Silver, 17);
        c.Cord("M610 384L560 398", Cocoa, 26);
        foreach (var tube in new[] { "M235 735L405 530", "M470 750L400 510", "M690 510C620 620 540 660 445 655",
            "M700 560Q620 720 470 750",
            "M682 475L725 650Q740 710 765 735" })
            c.Cord(tube, Teal, 25);
        c.Cord("M235 735L470 750", Aqua, 34, 90);
        c.Rings(crank, 34, 14, Gold, Teal);
        c.Cord("M470 750L510 830", Silver, 15);
        c.Fill(Rect(478, 822, 68, 20, 8), Cocoa);
        c.Fill(Figure("M320 440C330 405 390 425 460 440Q470 458 440 464C390 470 320 490 320 440Z"), Cocoa);
        c.Series((160, 515), (275, 515), 2, _ => c.Fill(Rect(-6, 0, 12, 30), Silver));
        c.Fill(Rect(120, 505, 190, 15, 7), Silver);
        // Books are stacked from the bottom up at 478, 450 and 422, a step equal to their height
        // of 28. The count must not exceed the number of paints, which are picked by index.
        c.Series((135, 478), (150, 422), 3, i =>
            c.Fill(Rect(i % 2 * 10, 0, 140 - i * 10, 28, 5), new[] { Violet, Gold, Red }[i]));
        foreach (var tip in new Pt[] { (700, 170), (790, 140), (870, 190) })
            c.Spike(Curve.Straight((790, 400), tip), 32, Violet);
        c.VeinedLeaf((760, 380), (610, 290), 60, Green);
        c.VeinedLeaf((820, 400), (975, 370), 60, Green);
        c.Flower(Bloom.Daisy, (785, 305), 62, Gold);
        c.Flower(Bloom.Rose, (720, 365), 60, Cerise);
        c.Flower(Bloom.Rose, (865, 355), 62, Cerise);
        c.Floret((792, 385), 38, Cream, Gold);
        c.Fill(Figure("M695 415H905L882 520Q880 530 865 530H735Q720 530 718 520Z"), Tan, () =>
            c.Checks(new(690, 428, 910, 540), 34, Tan, Wood));
        c.Fill(Rect(685, 404, 230, 24, 12), Wood);
        // Headings between 60 and 120 keep the petals within 30 degrees of level, so they look as
        // if they are lying flat.
        foreach (var petal in dice.Scatter(new(60, 950, 940, 980), 150))
            c.Fill(Petal(petal, petal + Pt.Polar(38, dice.Between(60, 120)), 24), Cerise);
    }
}
