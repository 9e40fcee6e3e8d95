/*
 * Fills a sheet with many items of one kind, the kind, colours and layout all following from the
 * seed. Draw wraps the canvas, a scheme and the dice in one Collector, then runs one of its
 * methods. Most of those hand a callback to Toss, Rows or Hang, which choose the place, turn and
 * scale and call it with the origin already moved there. The callback gets an index, and
 * remainders of that index choose shape and colour, so neighbours differ without any stored state.
 * Layout and items draw on the same Dice, so the order of calls decides which roll each one gets.
 */
namespace Tintora.Press;

/// <summary>Many of one kind of thing, no two decorated alike, tossed over the sheet, set in rows or hung from above.</summary>
internal sealed class Collection : IFamily
{
    public void Draw(Canvas c, int seed, Dice dice)
    {
        // The kind repeats after thirteen seeds, by which time the number given to Scheme.For has
        // moved on by 39.
        var collector = new Collector(c, Scheme.For(seed * 3), dice);
        // The position in this list ties a seed to a kind, so inserting or moving an entry changes
        // what existing seeds draw. Naming the methods here only binds them; nothing is painted
        // until the chosen one is called.
        Action[] kinds =
        [
            collector.Kites, collector.Lanterns, collector.Leaves, collector.IceCreams, collector.Feathers, collector.Succulents,
            collector.Beetles, collector.Fruit, collector.Baubles, collector.Shells, collector.Eggs, collector.Parasols,
                collector.Gems,
        ];
        // Seed 0 gives kites, and seed 14 gives lanterns, as 14 leaves 1 after thirteen.
        kinds.Cycle(seed)();
    }

    /// <summary>Each thing is drawn about its origin, within about 100 of it.</summary>
    private sealed class Collector(Canvas c, Scheme s, Dice dice)
    {
        public void Kites()
        {
            c.Sky(Daylight.Noon, 3, (880, 110), 1000, dice, 56);
            foreach (var (i, spot) in new Pt[] { (170, 170), (520, 200), (830, 420), (300, 560), (640, 690) }.Index())
            {
                c.At(spot, turn: dice.Between(5, 35), scale: 1.45, draw: () =>
                {
                    // The tail starts at y 105, above the sail's lower tip at 115, and is drawn
                    // first so that the sail covers the join.
                    var tail = Curve.Plot(8, t => (20 * Trig.Sin(t * 400), 105 + t * 130));
                    c.Line(tail);
                    c.Along(tail, 4, k => c.Mirror(0, () => c.Fill(Polygon(default, (20, -12), (20, 12)), s[i + k])), 0.2);
                    var sail = Polygon((0, -100), (76, -22), (0, 115), (-76, -22));
                    c.Fill(sail, s[i], () => c.Rays((0, -22), 12, s[i], s[i + 2]));
                    // The inner sail shrinks about (0, -22), the point the rays leave from, so its
                    // corners stay in line with the outer ones: the top moves from y -100 to about
                    // -73.
                    c.Fill(sail.Scaled(0.66, (0, -22)), s.Pale, () => c.Rays((0, -22), 8, s.Pale, s[i + 1]));
                    c.Rings((0, -22), 22, 11, s[i + 3], s.Pale);
                });
            }

            c.Bands(Wave(910, 20, 700), 50, 2, s.Greens[1], s.Greens[0]);
            for (var x = 60; x < 500; x += 95)
                c.Tree((x, 975), dice.Between(105, 130), s.Greens[0]);
        }

        public void Lanterns()
        {
            c.Sky(Daylight.Night, 1, (500, 860), 1200, dice);
            Hang(i =>
            {
                // Every third lantern is tall and narrow, the others wide and low; the tassel and
                // the gold bar take their places from this height.
                var (width, height) = i % 3 == 0 ? (66, 84) : (92, 70);
                c.Striped(Polygon((-7, height + 18), (7, height + 18), (20, height + 70), (-20, height + 70)), 11, 90,
                    s[i + 2], Scheme.Gold);
                // The bar reaches 10 above the body and 12 below it, and the ellipses drawn next
                // leave just its ends in view.
                c.Fill(Rect(-30, -height - 10, 60, height * 2 + 22, 5), Scheme.Gold);
                // The ellipses keep their height but narrow from full width to a fifth, each
                // lighter than the last, which suggests ribs. They must run from wide to narrow,
                // or the first would hide the rest.
                foreach (var (rib, share) in new[] { 1, 0.8, 0.52, 0.2 }.Index())
                    c.Fill(Ellipse(default, width * share, height), s[i].Light(rib * 0.17));
                if (i % 2 == 0)
                    c.Flower(Bloom.Blossom, default, 36, s[i + 2].Dark());
            });
        }

        public void Baubles()
        {
            c.Striped(Rect(0, 0, 1000, 1000), 70, 35, s.Deep, s.Deep.Light(0.14));
            Hang(i =>
            {
                // The cap comes before the body, whose upper edge then covers the cap's lower
                // part.
                c.Fill(Rect(-14, -102, 28, 26, 4), Scheme.Gold);
                // Decorate runs inside the fill's callback because its patterns reach 100 to each
                // side, beyond the round bauble's radius of 86.
                c.Fill(i % 3 == 1 ? Flame((0, -84), (0, 125), 150) : Circle(default, 86), s[i], () => Decorate(i));
            });
            // Each sprig spans 220 but the step is 200, so neighbours overlap by 20. Drawing them
            // after Hang hides the tops of the strings.
            for (var x = -60; x < 1000; x += 200)
                c.Sprig(Curve.Bow((x, 0), (x + 220, 30), -0.12), 70, s.Greens[0], spacing: 0.4);
        }

        public void Leaves() => Toss(s.Deep, 150, 1.35, i =>
        {
            // Four colours against three leaf shapes means a pairing comes back only after twelve
            // leaves.
            var paint = new Paint[] { 0xF2B441, 0xE8793A, 0xC9403A, 0x9DB04F }.Cycle(i);
            c.Fill(Curve.Bow((0, 40), (6, 112), 0.1).Ribbon(8), Scenery.Bark);
            if (i % 3 == 0)
            {
                c.VeinedLeaf((0, 85), (0, -105), 100, paint);
            }
            else if (i % 3 == 1)
            {
                // The long middle leaflet is last so that it lies over the side ones; its tip, 140
                // up from y 40, ends at y -100.
                foreach (var (heading, length) in new[] { (100, 76), (-100, 76), (52, 112), (-52, 112), (0, 140) })
                    c.VeinedLeaf((0, 40), new Pt(0, 40) + Pt.Polar(length, heading), 46, paint, 0);
            }
            else
            {
                // This is the right half only, beginning and ending on x 0 so that Symmetric can
                // close it without a gap.
                var half = Curve.Path("M0 84C40 76 50 50 28 44C72 36 76 0 38 2C72-20 66-54 30-42C44-76 20-104 0-104");
                c.Fill(half.Symmetric(), paint, () =>
                    c.Mirror(0, () => c.Striped(Rect(0, -110, 90, 200), 42, -28, paint, paint.Light())));
            }
        });

        /// <summary>
        /// Even feathers lean by -8 and are flipped, odd ones lean by 8.
        /// </summary>
        public void Feathers() => Rows(4, 2, 1.9, i => c.At(default, turn: i % 2 * 16 - 8, flip: i % 2 == 0, draw: () =>
        {
            // Two thin triangles are cut from opposite edges at different heights, leaving splits
            // in the vane. The stripes and shaft are drawn within this cut shape.
            var vane = Leaf((0, 100), (0, -135), 98) - Polygon((60, -30), (16, 14), (60, -8))
                - Polygon((-60, 6), (-14, 46), (-60, 26));
            c.Fill(vane, s[i], () =>
            {
                c.Mirror(0, () =>
                    c.Striped(Rect(0, -140, 70, 250), 21, -42, s[i], s[i].Light(), s[i + 1], i % 2 == 0 ? s.Pale : s[i].Dark()));
                c.Fill(Leaf((0, 150), (0, -110), 10), s.Pale);
                if (i % 3 == 0)
                    c.Nested(Flame((0, -20), (0, -100), 52), (0, -42), Scheme.Gold, s[i + 2], s.Deep);
            });
            c.Fill(Curve.Straight((0, 96), (0, 128)).Ribbon(8, 5), s.Pale);
        }));

        public void IceCreams() => Rows(4, 2, 1.75, i =>
        {
            Paint wafer = 0xE3A55E;
            // Every third item is an ice lolly and returns early; the rest go on to the cone
            // below. The lolly's body ends at y 70 and so covers the top 20 of the stick.
            if (i % 3 == 1)
            {
                c.Fill(Rect(-10, 50, 20, 78, 10), wafer);
                c.Fill(Arch(-48, -115, 96, 185), s[i], () =>
                    c.Bands(Wave(-78, 7, 60, 0, 0.2).Moved(-500, 0), 30, 5, s[i + 1].Light(), s.Pale, s[i + 2], s[i]));
                return;
            }

            // The check pattern's box runs from -60 to 120 on both axes. Turned by 45 degrees, its
            // far corner lies about 170 from the origin, past the cone's tip at 132.
            c.Fill(Polygon((-48, 5), (48, 5), (0, 132)), wafer, () =>
                c.At(default, () => c.Checks(new(-60, -60, 120, 120), 22, wafer, wafer.Light()), 45));
            // The lower scoop goes first so that the upper one rests on it. The radius falls from
            // 52 to 47, and the four drips along the edge move in by a tenth to match.
            foreach (var (k, y) in new[] { 0, -58 }.Index())
            {
                var scoop = Wedge((0, y), 52 - k * 5, -90, 90)
                    + Shape.Union(new[] { -40, -14, 14, 40 }.Select(x => Circle((x * (1 - k * 0.1), y + 3), 17)));
                c.Shaded(scoop, s[i + k * 2].Light(), (-11, -7));
            }

            c.Fill(Circle((0, -116), 14), 0xE23B55);
        });

        public void Succulents() => Toss(s.Deep, 205, 1.55, i =>
        {
            // Every third plant has a coloured rim and a green heart; the others swap the two.
            var (rim, heart) = (i % 3 == 0 ? s[i] : s.Greens.Cycle(i), i % 3 == 0 ? s.Greens[1] : s[i].Light());
            foreach (var (ring, tone) in Paint.Ramp(4, rim.Dark(), rim, heart).Index())
            {
                // Rings are drawn from the outside in, reaching 100, 78, 56 and 34. The outer two
                // have eight petals, or seven on odd plants, and the inner two have five; turning
                // each by a further 26 degrees keeps petals from lining up.
                var (reach, count) = (100 - ring * 22, ring < 2 ? 8 - i % 2 : 5);
                c.Radial(default, count, _ =>
                    c.Fill(i % 2 == 0 ? Flame(default, (0, -reach), reach * 0.62) : Petal(default, (0, -reach), reach * 0.62),
                        tone), ring * 26);
            }
        });

        public void Beetles() => Rows(3, 3, 1.45, i =>
        {
            var (dark, width) = (s[i + 3].Dark(0.5), 46 + i % 3 * 8);
            // Legs and feelers are laid down before the head and wing cases, which hide where they
            // join.
            c.Mirror(0, () =>
            {
                foreach (var leg in new[] { "M25-35Q70-40 72-80", "M30 0Q86-14 94 22", "M30 35Q80 50 70 96" })
                    c.Fill(Curve.Path(leg).Ribbon(11, 7), dark);
                c.Fill(Curve.Path(i % 2 == 0 ? "M8-66Q40-86 14-108" : "M6-68Q10-98 38-102").Ribbon(9, 5), dark);
            });
            c.Fill(Circle((0, -60), 20), dark);
            // The rectangle starts at x 0 and keeps only the right half of the ellipse. Mirroring
            // makes the second wing case, so the pattern on it is mirrored too.
            c.Mirror(0, () => c.Fill(Ellipse((0, 26), width, 70) & Rect(0, -50, 90, 150), s[i], () =>
                c.At((0, 26), () => Decorate(i), scale: 0.8)));
            c.Fill(Rect(-38, -56, 76, 36, 17), s[i + 2]);
            c.Fill(Regular((0, -38), 4, 12), s.Pale);
        });

        public void Fruit() => Toss(s.Pale, 190, 1.2, i =>
        {
            // Every fourth fruit is a melon slice: three lower half discs from large to small,
            // leaving rind and pith as rims.
            if (i % 4 == 3)
            {
                foreach (var (radius, paint) in new (double, Paint)[] { (125, 0x2F9A58), (110, 0xD5EFA8), (97, 0xF0505F) })
                    c.Fill(Wedge((0, -50), radius, 90, 270), paint);
                // The seeds sit at headings 115, 141 and so on to 245, six in all and even about
                // 180, the middle of the slice.
                for (var heading = 115; heading < 260; heading += 26)
                    c.Ink(Petal(new Pt(0, -50) + Pt.Polar(58, heading), new Pt(0, -50) + Pt.Polar(76, heading), 9));
                return;
            }

            var flesh = new Paint[] { 0xFF9A3C, 0xFFD84A, 0x8ECB4F, 0xF47A7A, 0xFF9A3C }.Cycle(i);
            c.Mirror(0, () => c.VeinedLeaf((0, -50), (62, -128), 46, s.Greens[0]));
            c.Rings(default, 90, 78, flesh.Dark(0.12), 0xFFF6E3);
            c.Radial(default, 8, k =>
                c.Fill(Blob((0, -10), (0, -10), (22, -54), (0, -69), (-22, -54)), k % 2 == 0 ? flesh : flesh.Light()));
        });

        public void Shells()
        {
            c.Background(0x5CC4D0);
            c.Bands(Wave(60, 26, 380, 0, 0.2), 105, 10, 0x8FDDE0, 0xF2FCFF, 0xF7DCA0, 0xEFCB8A, 0xF7DCA0, 0xEFCB8A, 0xF7DCA0,
                0xEFCB8A, 0xF7DCA0, 0xEFCB8A);
            // Null tells Toss to leave the ground alone; a colour here would paint over the sea
            // and sand just drawn.
            Toss(null, 215, 1.35, i =>
            {
                if (i % 4 == 0)
                {
                    c.Fill(Polygon((-34, 84), (34, 84), (26, 40), (-26, 40)), s[i].Dark());
                    // Sorting by distance from the middle puts the outermost ribs down first and
                    // the centre one on top. Length drops with the square of the rib number, from
                    // 165 at 0 to about 123 at 4, which rounds the fan.
                    foreach (var rib in Enumerable.Range(-4, 9).OrderByDescending(Math.Abs))
                        c.Nested(Petal((0, 76), new Pt(0, 76) + Pt.Polar(165 - rib * rib * 2.6, rib * 12), 38), (0, 76),
                            rib % 2 == 0 ? s[i] : s[i].Light(), s.Pale);
                }
                else if (i % 4 == 1)
                {
                    // Ten points, alternately 98 and 40 from the centre and 36 degrees apart, make
                    // five arms, the first at heading 0 where the dots below expect it.
                    c.Fill(Blob([.. Enumerable.Range(0, 10).Select(k => Pt.Polar(k % 2 == 0 ? 98 : 40, k * 36))]), s[i]);
                    c.Radial(default, 5, _ =>
                        c.Along(Curve.Straight((0, -30), (0, -70)), 3, k => c.Fill(Circle(default, 9 - k), s.Pale)));
                    c.Fill(Circle(default, 14), s[i + 1]);
                }
                else if (i % 4 == 2)
                {
                    c.Whorl(default, 100, s[i], s[i].Light(), s.Pale);
                }
                else
                {
                    // Each turn lies lower and is larger than the one it overlaps: the centre goes
                    // from y -88 to 52 and the half width from 13 to 58.
                    for (var turn = 0; turn < 6; turn++)
                        c.Striped(Ellipse((0, -88 + turn * (20 + turn * 1.6)), 13 + turn * 9, 14 + turn * 5, -14), 15, 76,
                            s[i + turn % 2], s.Pale);
                }
            });
        }

        public void Eggs() => Rows(4, 3, 1.42, i =>
            c.Fill(Figure("M0-104C46-104 78-24 78 26C78 76 42 102 0 102S-78 76-78 26C-78-24-46-104 0-104Z"), s[i],
                () => Decorate(i)));

        public void Parasols() => Toss(s.Deep, 235, 1.85, i =>
        {
            // The same count, 8, 10 or 12, is passed to both rosettes and to the rays so that
            // panels and scallops agree.
            var ribs = 8 + i % 3 * 2;
            c.Fill(Rosette(default, ribs, 100, -0.1), s[i], () =>
            {
                c.Rays(default, ribs, s[i], i % 2 == 0 ? s.Pale : s[i].Dark());
                c.Fill(Rosette(default, ribs, 62, i % 2 == 0 ? -0.1 : 0.4), s[i + 2], () =>
                    c.Rays(default, ribs, s[i + 2].Light(), s[i + 2]));
            });
            c.Rings(default, 22, 9, s.Pale, s[i]);
        });

        public void Gems() => Toss(s.Deep, 200, 1.3, i => c.Placed(Placement.Stretch(i % 3 == 0 ? 0.76 : 1, 1), () =>
        {
            // The cut repeats every five gems, and i / 5 then moves the colour on by one more: gem
            // 0 takes s[0], gem 5 takes s[6].
            var (sides, paint) = (new[] { 8, 6, 5, 8, 4 }.Cycle(i), s[i + i / 5]);
            // The inner ring is turned by half a side, 22.5 degrees for eight sides, so table[k]
            // sits between rim[k] and rim[k + 1]. The triangles below depend on that.
            Pt[] rim = Around(default, sides, 100), table = Around(default, sides, 54, 180.0 / sides);
            Paint[] tones = [paint.Light(), paint, paint.Dark(), paint];
            for (var k = 0; k < sides; k++)
            {
                c.Fill(Polygon(rim[k], rim.Cycle(k + 1), table[k]), tones.Cycle(k));
                // At k 0 this asks for table.Cycle(-1), so Cycle has to wrap backwards to the last
                // point.
                c.Fill(Polygon(rim[k], table[k], table.Cycle(k - 1)), tones.Cycle(k + 2));
                c.Fill(Polygon(default, table[k], table.Cycle(k - 1)), paint.Light(k % 2 == 0 ? 0.35 : 0.7));
            }
        }));

        /// <summary>
        /// Paints one of four patterns over an area about 200 wide, centred on the origin. It is
        /// called from within a fill whose colour is s[i], and it reuses that colour, its shades
        /// and its neighbours in the scheme.
        /// </summary>
        private void Decorate(int i)
        {
            if (i % 4 == 0)
            {
                // Eleven points from x -100 to 100 form the zigzag. An odd negative k leaves -1,
                // not 0, and so still takes the -56 branch.
                c.Bands(Curve.Straight([.. Enumerable.Range(-5, 11).Select(k => new Pt(k * 20, k % 2 == 0 ? -72 : -56))]), 27, 7,
                    s.Pale, s[i + 1], s[i].Dark(), s[i]);
            }
            else if (i % 4 == 1)
            {
                c.Scales(new(-100, -70, 100, 130), 40, s[i].Dark(), s[i], s[i].Light());
            }
            else if (i % 4 == 2)
            {
                c.Fill(Rect(-100, -44, 200, 88), s[i + 2]);
                c.Fill(Rect(-100, -29, 200, 58), s.Pale);
                c.Along(Curve.Straight((-66, 0), (66, 0)), 4, _ => c.Nested(Regular(default, 4, 22), default, s[i + 1], s[i]));
                c.Radial(default, 2, _ =>
                    c.Along(Curve.Straight((-30, 64), (30, 64)), 3, _ => c.Fill(Circle(default, 9), s.Pale)));
            }
            else
            {
                c.Fill(Rosette(default, 12, 66), s.Pale);
                c.Flower(Bloom.Daisy, default, 60, s[i + 2]);
            }
        }

        /// <summary>
        /// Scatters turned items over the sheet and fills the gaps with dots. Spacing sets how far
        /// apart the items are, and scale is their average size or a little above it.
        /// </summary>
        private void Toss(Paint? ground, double spacing, double scale, Action<int> draw)
        {
            if (ground is { } paint)
                c.Background(paint);
            var spots = dice.Scatter(c.Sheet.Grown(-15), spacing);
            // A dot is kept only if it lies more than 88 times the scale from every item, which is
            // about 119 for leaves at 1.35. The item spots must therefore be chosen first.
            foreach (var dot in dice.Scatter(c.Sheet, 56, p => spots.TrueForAll(spot => spot.DistanceTo(p) > scale * 88)))
                c.Fill(Circle(dot, dice.Between(9, 14)), s[dice.Roll(0, 4)].Light());
            foreach (var (i, spot) in spots.Index())
                c.At(spot, () => draw(i), dice.Between(0, 360), scale * dice.Between(0.85, 1.05));
        }

        private void Rows(int across, int down, double scale, Action<int> draw)
        {
            var (width, height, first) = (1000.0 / across, 1000.0 / down, dice.Roll(0, 11));
            c.Background(s.Deep);
            for (var i = 0; i < across * down; i++)
            {
                Pt centre = (width * (i % across + 0.5), height * (i / across + 0.5));
                // Adding i / across moves the sequence on by one more each row. With four across,
                // the cell under index 0 gets 5 rather than 4, so columns do not repeat. The
                // tile's tint is taken two places further on, apart from the item's own s[index].
                var (index, tint) = (first + i + i / across, s[first + i + i / across + 2].Light(0.6));
                // An inset of 7 on each side leaves gaps of 14 between tiles.
                c.Fill(Rect(centre.X - width / 2 + 7, centre.Y - height / 2 + 7, width - 14, height - 14, 40), tint);
                c.At(centre, () => draw(index), scale: scale * 0.94);
            }
        }

        private void Hang(Action<int> draw)
        {
            // The low spots come first, so the items hung higher are drawn over the strings that
            // pass behind them. The third spot is the middle one and gets the larger scale below.
            Pt[] spots = [(250, 800), (750, 810), (500, 530), (125, 490), (875, 500), (310, 230), (690, 220)];
            foreach (var (i, spot) in spots.Select(spot => spot + dice.Nudge(14)).Index())
            {
                c.Line(Curve.Straight((spot.X, 0), spot), 1.4);
                c.At(spot, () => draw(i), scale: i == 2 ? 1.9 : 1.5);
            }
        }
    }
}
