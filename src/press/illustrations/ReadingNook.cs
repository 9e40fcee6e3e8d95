/*
 * Fills a room from the wall forwards: bookcase, window, rug, lamp, armchair with cushion and open
 * book, then a stack of books and a potted plant. The bookcase is generated from Dice, while the
 * furniture uses fixed coordinates. The chair and its parts share the axis x 540 through Mirror,
 * so moving it means changing that number along with the shapes. The spines palette serves both
 * the shelves and the stack.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>An armchair, a lamp and a wall of books on a starry evening.</summary>
internal sealed class ReadingNook : IIllustration
{
    public void Draw(Canvas c)
    {
        var dice = new Dice(7);
        Paint[] spines = [Red, Gold, Blue, Cream, Violet, Green, Coral];
        c.Striped(Rect(0, 0, 1000, 780), 62, 90, Teal, Petrol);
        c.Fill(Rect(0, 750, 1000, 34), Cream);
        c.Fill(Rect(0, 784, 1000, 220), Tan, () => c.Bricks(new(0, 784, 1000, 1000), 250, 54, Tan, Wood));
        c.Fill(Rect(15, 50, 310, 760, 8), Wood);
        // Shelf floors fall at 200, 346, 492, 638 and 784. Each opening is 126 high on a step of
        // 146, which leaves 20 of the case showing as a board.
        for (var floor = 200; floor < 800; floor += 146)
        {
            c.Fill(Rect(37, floor - 126, 266, 126), Plum);
            // Starting at a rolled index keeps the shelves from repeating the same run of colours.
            var (x, book) = (37, dice.Roll(0, 6));
            while (x < 270)
            {
                // A book starting beyond 235 takes the space up to the inner edge at 303, so x 240
                // gives a width of 63. That avoids a last sliver and ends the loop.
                var (width, height) = (x > 235 ? 303 - x : dice.Roll(28, 44), dice.Roll(80, 112));
                c.Fill(Rect(x, floor - height, width, height), spines.Cycle(book++));
                c.Fill(Rect(x, floor - height + 18, width, 16), Sand);
                x += width;
            }
        }

        c.Fill(Arch(390, 40, 300, 380), Cream);
        c.Fill(Arch(412, 62, 256, 338), Navy, () =>
        {
            // Subtracting a smaller circle, shifted up and left, leaves a crescent.
            c.Fill(Circle((600, 160), 46) - Circle((578, 146), 38), Butter);
            foreach (var star in new Pt[] { (480, 150), (460, 280), (625, 275) })
                c.Fill(Star(star, 5, 22, 11), Butter);
            c.Fill(Rect(532, 60, 16, 340) + Rect(410, 220, 260, 16), Cream);
        });
        foreach (var (i, paint) in new[] { Cobalt, Cream, Coral, Gold, Blue }.Index())
            c.Fill(Ellipse((560, 895), 420 - i * 44, 96 - i * 15), paint);
        c.Fill(Rect(852, 300, 16, 500), Gold);
        c.Fill(Wedge((860, 822), 50, -90, 90), Gold);
        c.Series((765, 328), (955, 328), 7, _ => c.Fill(Circle(default, 14), Red));
        // The rays fan out from (860, 10), close to where the slanted sides of the shade would
        // meet. Writing 360.0 keeps the wedge at about 8.57 degrees; integer division would give 8
        // and leave gaps.
        c.Fill(Polygon((805, 160), (915, 160), (972, 320), (748, 320)), Butter, () => c.Radial((860, 10), 42, i =>
            c.Fill(Wedge(default, 400, 0, 360.0 / 42), i % 2 == 0 ? Butter : Amber)));
        c.Mirror(540, () => c.Fill(Polygon((385, 820), (430, 820), (400, 905), (378, 905)), Cocoa));
        c.Fill(Figure("M370 720V500C320 440 360 370 420 380C470 320 610 320 660 380C720 370 760 440 710 500V720Z"), Red, () =>
            c.At((540, 470), () => c.Checks(new(-280, -280, 280, 280), 80, Red, Coral), 45));
        c.At((545, 610), turn: -8, draw: () =>
        {
            c.Fill(Scalloped(-0.07, (-95, -85), (95, -85), (95, 85), (-95, 85)), Gold);
            c.Flower(Bloom.Daisy, default, 60, Blue);
        });
        c.Fill(Rect(370, 750, 340, 88, 12), Wine, () =>
            c.Series((440, 805), (640, 805), 6, _ => c.Fill(Circle(default, 9), Gold)));
        c.Fill(Rect(400, 690, 280, 78, 32), Coral);
        c.Mirror(540, () => c.Fill(Circle((360, 650), 56) + Rect(335, 650, 78, 190, 14), Red, () =>
            c.Rings((360, 650), 34, 14, Wine, Gold)));
        c.Mirror(540, () =>
        {
            c.Fill(Figure("M540 735L445 715 455 655 540 690Z"), Cobalt);
            c.Fill(Figure("M540 720Q505 695 462 698L472 636Q515 636 540 666Z"), Cream);
            c.Series((484, 656), (480, 678), 2, _ => c.Line((0, 0), (22, 5), (44, 19)));
        });
        // The stack climbs 80 over two steps, so each book, 40 high, rests on the one below.
        // Widths are 180, 166 and 152.
        c.Series((770, 925), (785, 845), 3, i =>
            c.Fill(Rect(i % 2 * 14, 0, 180 - i * 14, 40, 8), spines.Cycle(i + 4), () => c.Fill(Rect(40, 11, 170, 18, 9), Cream)));
        c.Teacup((860, 828), 0.66, Blue, Gold);
        // Outer leaves come first and the upright one last. Length drops with the angle, from 190
        // at 0 to 138 at -52, and the bend follows its sign. The pot is drawn afterwards and hides
        // the shared base.
        foreach (var heading in new[] { -52, 48, -24, 22, 0 })
            c.VeinedLeaf((140, 880), new Pt(140, 880) + Pt.Polar(190 - Math.Abs(heading), heading), 50, Green, heading * 0.002);
        c.Striped(Polygon((75, 860), (205, 860), (188, 975), (92, 975)), 24, 0, Cream, Cobalt);
    }
}
