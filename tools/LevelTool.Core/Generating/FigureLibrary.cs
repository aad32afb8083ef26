/*
 * Holds the figure designs as chains of building calls and can tell which design a given level
 * shows. Opening and All are iterators that build fresh Figure objects each time they are
 * enumerated. NameOf compares symmetry keys instead of cells: on first use it turns every figure
 * of both sequences into a level, stores the key of each with its name, and afterwards only looks
 * keys up. A design added to either sequence is therefore found by NameOf without further
 * registration.
 */
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Generating;

namespace Sideview.Tools.Levels.Generating;

/// <summary>
/// The designed figures of the shipped level pack: things a player can recognise (stairs, chairs, arches,
/// houses, bridges, towers, letters…), from 3 × 3 fields of one layer up to 9 × 9 fields of nine. Each
/// figure is used once, as a plain level or with counted lines; the pack builder orders them by the
/// solver's difficulty.
/// </summary>
public static class FigureLibrary
{
    /// <summary>The name of the library figure a level shows (turned or mirrored, whatever its cell values), or null.</summary>
    public static string? NameOf(LevelData level) => Names.Value.GetValueOrDefault(Pack.LevelSymmetry.FigureKey(level));

    /// <summary>
    /// Built on the first NameOf call and then shared. Should a figure fail to build, Lazy keeps
    /// the exception and every later NameOf call throws it again.
    /// </summary>
    private static readonly Lazy<Dictionary<string, string>> Names = new(() =>
    {
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        // TryAdd keeps the first name when two figures have the same key, and Opening comes first,
        // so an opening figure wins over a library figure of the same shape.
        foreach (var figure in Opening().Concat(All())) names.TryAdd(Pack.LevelSymmetry.FigureKey(figure.ToLevel()), figure.Name);
        return names;
    });

    /// <summary>The figures of the levels that open the progression, kept as they are: named here for the pictures.</summary>
    public static IEnumerable<Figure> Opening()
    {
        // Three blocks of a 2 × 2 layer: (1, 0) and (1, 1) from the box and (0, 0) from the cell,
        // which leaves (0, 1) empty.
        yield return new Figure("little corner", 2, 1).Box(1, 1, 0, 1, 0, 0).Cell(0, 0, 0);
        // The boxes lay a five-block path on layer 0, from (0, 0) over (1, 1) to (2, 2); the two
        // cells then raise its ends to layer 1.
        yield return new Figure("zigzag with two posts", 3, 2).Box(0, 0, 0, 1, 0, 0).Box(1, 1, 1, 1, 0, 0).Box(2, 2, 1, 2, 0, 0)
            .Cell(0, 0, 1).Cell(2, 2, 1);
    }

    /// <summary>
    /// A figure starts with its name, field size and number of layers. Box and Clear take inclusive
    /// ranges in the order x, y, z, and the calls work in sequence, so a Clear removes only what
    /// stands before it. In Plan each digit is the height of a column, with characters along x and
    /// rows along y from 0. Upright draws a standing picture whose first row is the top layer,
    /// starting at the given x and y and reaching depth cells along y. CountLeft and CountRight
    /// name a layer and then a line.
    /// </summary>
    public static IEnumerable<Figure> All()
    {
        // 3 × 3
        yield return new Figure("ring", 3, 1).Box(0, 2, 0, 2, 0, 0).Clear(1, 1, 1, 1, 0, 0);
        // Two walls, three long and two high, that share the column at (0, 0): 6 + 6 - 2 = 10
        // blocks.
        yield return new Figure("corner wall", 3, 2).Box(0, 2, 0, 0, 0, 1).Box(0, 0, 0, 2, 0, 1);
        yield return new Figure("chair", 3, 3).Box(0, 2, 0, 2, 1, 1).Box(0, 2, 0, 0, 2, 2)
            .Cell(0, 0, 0).Cell(2, 0, 0).Cell(0, 2, 0).Cell(2, 2, 0);
        yield return new Figure("arch", 3, 2).Box(0, 0, 1, 1, 0, 0).Box(2, 2, 1, 1, 0, 0).Box(0, 2, 1, 1, 1, 1);
        // Layer z begins at y = z, so the columns are 1, 2 and 3 high along y.
        yield return new Figure("steps", 3, 3).Box(0, 2, 0, 2, 0, 0).Box(0, 2, 1, 2, 1, 1).Box(0, 2, 2, 2, 2, 2);
        yield return new Figure("letter T", 3, 3).Upright(0, 1, "###|.#.|.#.");
        // Along the field's edge x = 0, its foot from (0, 0) to (0, 2) and its stem at (0, 2): the third level,
        // where the journeys put blocks on (0, 0) and (0, 1) and wrong ones above (0, 0).
        yield return new Figure("letter L", 3, 3).UprightAlongY(0, 0, "..#|..#|###");
        yield return new Figure("small tower", 3, 3).Box(0, 2, 0, 2, 0, 0).Box(1, 1, 1, 1, 1, 2);
        yield return new Figure("low corner", 3, 2).Box(0, 2, 0, 2, 0, 0).Clear(0, 0, 2, 2, 0, 0).Box(0, 2, 0, 0, 1, 1).CountRight(0, 1);
        // Read from the top: a block on layer 3, nothing on layer 2, blocks on layers 1 and 0. The
        // dot hangs free, so a figure need not be connected.
        yield return new Figure("letter i", 3, 4).Upright(1, 1, "#|.|#|#");
        yield return new Figure("exclamation mark", 3, 4).Upright(1, 1, "#|#|.|#");
        yield return new Figure("stool", 3, 2).Plan("1.1|...|1.1").Box(0, 2, 0, 2, 1, 1);
        yield return new Figure("letter U", 3, 3).Upright(0, 1, "#.#|#.#|###");
        // The plan has two characters a row in a field of three, so it describes x = 0 and x = 1
        // only, and the strip at x = 2 has no blocks.
        yield return new Figure("bed", 3, 2).Plan("21|11|11").CountRight(0, 0);

        // 4 × 4
        yield return new Figure("table", 4, 2).Box(0, 3, 0, 3, 1, 1).Cell(0, 0, 0).Cell(3, 0, 0).Cell(0, 3, 0).Cell(3, 3, 0);
        yield return new Figure("bench", 4, 2).Box(0, 3, 1, 2, 1, 1).Box(0, 0, 1, 2, 0, 0).Box(3, 3, 1, 2, 0, 0);
        // The first four boxes make solid steps 1 to 4 high across the whole width. The Clear
        // empties x = 1 and 2, and the last boxes put back just the top block of each step there,
        // giving 20 blocks in the sides and 8 in the treads. Moving the Clear to the end would
        // remove the treads too.
        yield return new Figure("stairs", 4, 4).Box(0, 3, 0, 0, 0, 0).Box(0, 3, 1, 1, 0, 1).Box(0, 3, 2, 2, 0, 2).Box(0, 3, 3, 3, 0, 3)
            .Clear(1, 2, 0, 3, 0, 3).Box(1, 2, 3, 3, 3, 3).Box(1, 2, 2, 2, 2, 2).Box(1, 2, 1, 1, 1, 1).Box(1, 2, 0, 0, 0, 0);
        // Walls first, then the hollow, then a doorway cut from layer 0 only, so that layer 1 runs
        // on above it; the roof covers just y = 1 and 2.
        yield return new Figure("house", 4, 3).Box(0, 3, 0, 3, 0, 1).Clear(1, 2, 1, 2, 0, 1).Clear(1, 2, 0, 0, 0, 0).Box(0, 3, 1, 2, 2, 2);
        yield return new Figure("bridge", 4, 3).Box(0, 3, 1, 2, 2, 2).Box(0, 0, 1, 2, 0, 1).Box(3, 3, 1, 2, 0, 1);
        yield return new Figure("letter H", 4, 4).Upright(0, 1, "#..#|#..#|####|#..#", depth: 2);
        yield return new Figure("chair with arms", 4, 3).Box(0, 3, 0, 3, 1, 1).Box(0, 3, 0, 0, 2, 2).Box(0, 0, 0, 3, 2, 2)
            .Box(3, 3, 0, 3, 2, 2).Cell(0, 0, 0).Cell(3, 0, 0).Cell(0, 3, 0).Cell(3, 3, 0);
        yield return new Figure("watchtower", 4, 4).Box(1, 2, 1, 2, 0, 2).Box(0, 3, 0, 3, 3, 3).Clear(1, 2, 1, 2, 3, 3);
        yield return new Figure("gate", 4, 4).Upright(0, 1, "####|#..#|#..#|#..#");

        yield return new Figure("letter O", 4, 4).Upright(0, 1, "####|#..#|#..#|####");
        yield return new Figure("letter P", 4, 4).Upright(0, 1, "###.|#..#|###.|#...", depth: 2);
        yield return new Figure("four pillars", 4, 3).Plan("3..3|....|....|3..3");
        // Each height is the smaller of 4 - x and 4 - y, so the steps fall away from the corner
        // (0, 0) on both sides.
        yield return new Figure("corner stairs", 4, 4).Plan("4321|3321|2221|1111");
        yield return new Figure("square pen", 4, 2).Plan("2222|2..2|2..2|2222").CountLeft(0, 0).CountRight(1, 3);
        yield return new Figure("bunk bed", 4, 3).Box(0, 3, 1, 2, 0, 0).Box(0, 3, 1, 2, 2, 2).Box(0, 0, 1, 2, 1, 1).Box(3, 3, 1, 2, 1, 1);
        yield return new Figure("signpost", 4, 4).Box(1, 1, 1, 1, 0, 3).Box(0, 3, 1, 1, 3, 3).Box(2, 3, 1, 1, 2, 2).CountLeft(3, 1);
        yield return new Figure("low cross", 4, 2).Plan(".2..|2221|.2..|.1..").CountLeft(0, 1).CountRight(0, 1);
        // The plan gives walls two high around a floor one high; the lid on layer 2 then closes a
        // hollow of four cells on layer 1.
        yield return new Figure("box with lid", 4, 3).Plan("2222|2112|2112|2222").Box(0, 3, 0, 3, 2, 2).CountLeft(2, 1);
        yield return new Figure("letter Z", 4, 4).Upright(0, 1, "####|..#.|.#..|####", depth: 2);
        yield return new Figure("podium", 4, 3).Plan("2311|2311").CountRight(1, 1);

        // 5 × 5
        yield return new Figure("pyramid", 5, 3).Box(0, 4, 0, 4, 0, 0).Box(1, 3, 1, 3, 1, 1).Box(2, 2, 2, 2, 2, 2);
        yield return new Figure("stone bridge", 5, 3).Box(0, 4, 1, 3, 2, 2).Box(0, 0, 1, 3, 0, 1).Box(4, 4, 1, 3, 0, 1).Box(2, 2, 1, 3, 0, 1);
        yield return new Figure("house with roof", 5, 4).Box(0, 4, 0, 4, 0, 1).Clear(1, 3, 1, 3, 0, 1).Clear(2, 2, 0, 0, 0, 0)
            .Box(0, 4, 1, 3, 2, 2).Box(0, 4, 2, 2, 3, 3);
        yield return new Figure("letter A", 5, 5).Upright(0, 2, ".###.|#...#|#####|#...#|#...#", depth: 1);
        yield return new Figure("tree", 5, 5).Box(2, 2, 2, 2, 0, 1).Box(0, 4, 0, 4, 2, 2).Clear(0, 0, 0, 0, 2, 2).Clear(4, 4, 4, 4, 2, 2)
            .Clear(0, 0, 4, 4, 2, 2).Clear(4, 4, 0, 0, 2, 2).Box(1, 3, 1, 3, 3, 3).Box(2, 2, 2, 2, 4, 4);
        // All four stages start at (0, 0), unlike the centred pyramid, so two sides are sheer and
        // only the other two are stepped: 25 + 16 + 9 + 4 = 54 blocks.
        yield return new Figure("ziggurat", 5, 4).Box(0, 4, 0, 4, 0, 0).Box(0, 3, 0, 3, 1, 1).Box(0, 2, 0, 2, 2, 2).Box(0, 1, 0, 1, 3, 3);
        // Clearing the middle of layer 4 leaves a ring of 16 blocks, and the four single cells cut
        // from its sides along y = 0 and y = 4 leave 12.
        yield return new Figure("battlement tower", 5, 5).Box(1, 3, 1, 3, 0, 3).Box(0, 4, 0, 4, 4, 4).Clear(1, 3, 1, 3, 4, 4)
            .Clear(1, 1, 0, 0, 4, 4).Clear(3, 3, 0, 0, 4, 4).Clear(1, 1, 4, 4, 4, 4).Clear(3, 3, 4, 4, 4, 4);
        yield return new Figure("letter F", 5, 5).Upright(0, 2, "#####|#....|####.|#....|#....", depth: 2);
        yield return new Figure("rocket", 5, 5).Box(2, 2, 2, 2, 0, 4).Box(1, 3, 1, 3, 1, 3).Cell(0, 2, 0).Cell(4, 2, 0).Cell(2, 0, 0).Cell(2, 4, 0);
        yield return new Figure("sofa", 5, 3).Box(0, 4, 1, 3, 0, 0).Box(0, 4, 3, 3, 1, 2).Box(0, 0, 1, 3, 1, 1).Box(4, 4, 1, 3, 1, 1);
        yield return new Figure("well", 5, 3).Box(1, 3, 1, 3, 0, 0).Clear(2, 2, 2, 2, 0, 0).Box(1, 1, 2, 2, 1, 1).Box(3, 3, 2, 2, 1, 1).Box(0, 4, 2, 2, 2, 2);

        yield return new Figure("letter X", 5, 5).Upright(0, 2, "#...#|.#.#.|..#..|.#.#.|#...#");
        yield return new Figure("heart", 5, 5).Upright(0, 2, ".#.#.|#####|#####|.###.|..#..", depth: 1);
        yield return new Figure("cross", 5, 1).Layer(0, "..#..|..#..|#####|..#..|..#..").CountLeft(0, 2);
        yield return new Figure("four towers", 5, 4).Plan("4...4|.111.|.111.|.111.|4...4");
        yield return new Figure("obelisk", 5, 5).Plan(".....|.111.|.151.|.111.|.....");
        yield return new Figure("arch bridge", 5, 3).Upright(0, 2, "#####|#...#|#...#", depth: 2).CountLeft(2, 2);
        yield return new Figure("letter M", 5, 5).Upright(0, 2, "#...#|##.##|#.#.#|#...#|#...#").CountLeft(4, 2).CountLeft(0, 2);
        yield return new Figure("plus tower", 5, 4).Plan("..2..|..3..|23432|..3..|..2..");
        yield return new Figure("stairs up a wall", 5, 4).Plan("12344|12344|....4|....4|....4");
        // The dot in the last row is a gate at x = 2, y = 4, open through both layers.
        yield return new Figure("garden wall", 5, 2).Plan("22222|2...2|2...2|2...2|22.22").CountRight(1, 0).CountLeft(1, 4);
        yield return new Figure("crown", 5, 3).Plan("3.3.3|22222|22222|.....|.....").CountLeft(0, 1);
        yield return new Figure("diamond", 5, 5).Upright(0, 2, "..#..|.###.|#####|.###.|..#..");
        yield return new Figure("bowl", 5, 3).Plan("33333|32223|32123|32223|33333").CountRight(2, 2);
        yield return new Figure("letter Y", 5, 5).Upright(0, 2, "#...#|.#.#.|..#..|..#..|..#..", depth: 2);
        yield return new Figure("twin peaks", 5, 5).Plan("12321|25352|12321|.....|.....");
        yield return new Figure("goalpost", 5, 4).Upright(0, 2, "#...#|#####|..#..|..#..");
        yield return new Figure("chess rook", 5, 5).Plan("5.5.5|.444.|54445|.444.|5.5.5").CountLeft(4, 0);

        // 6 × 6
        yield return new Figure("great pyramid", 6, 3).Box(0, 5, 0, 5, 0, 0).Box(1, 4, 1, 4, 1, 1).Box(2, 3, 2, 3, 2, 2);
        // The gate is cleared from layer 0 only, so the wall still passes over it on layer 1,
        // while the corner towers add layers 2 and 3.
        yield return new Figure("castle", 6, 4).Box(0, 5, 0, 5, 0, 1).Clear(1, 4, 1, 4, 0, 1).Box(0, 1, 0, 1, 2, 3).Box(4, 5, 0, 1, 2, 3)
            .Box(0, 1, 4, 5, 2, 3).Box(4, 5, 4, 5, 2, 3).Clear(2, 3, 0, 0, 0, 0);
        yield return new Figure("arched bridge", 6, 4).Box(0, 5, 2, 3, 3, 3).Box(0, 0, 2, 3, 0, 2).Box(5, 5, 2, 3, 0, 2)
            .Box(1, 1, 2, 3, 2, 2).Box(4, 4, 2, 3, 2, 2).Box(2, 3, 2, 3, 0, 1);
        yield return new Figure("house with chimney", 6, 5).Box(0, 5, 0, 4, 0, 1).Clear(1, 4, 1, 3, 0, 1).Clear(2, 3, 0, 0, 0, 0)
            .Box(0, 5, 0, 4, 2, 2).Box(0, 5, 1, 3, 3, 3).Box(4, 4, 4, 4, 2, 4);
        yield return new Figure("mushroom", 6, 5).Box(2, 3, 2, 3, 0, 2).Box(0, 5, 0, 5, 3, 3).Clear(0, 0, 0, 0, 3, 3).Clear(5, 5, 0, 0, 3, 3)
            .Clear(0, 0, 5, 5, 3, 3).Clear(5, 5, 5, 5, 3, 3).Box(1, 4, 1, 4, 4, 4);
        yield return new Figure("letter E", 6, 5).Upright(0, 2, "#####|#....|####.|#....|#####", depth: 2);
        // Six treads of 2 × 2 climb one layer at a time around the central shaft, from (0, 0)
        // through (4, 0) and (4, 4) to (2, 4), and the last one is level with the top of the
        // shaft.
        yield return new Figure("spiral stairs", 6, 6).Box(2, 3, 2, 3, 0, 5).Box(0, 1, 0, 1, 0, 0).Box(2, 3, 0, 1, 1, 1).Box(4, 5, 0, 1, 2, 2)
            .Box(4, 5, 2, 3, 3, 3).Box(4, 5, 4, 5, 4, 4).Box(2, 3, 4, 5, 5, 5);
        // Both chairs end up alike, with blocks on layers 0 and 2: the one at x = 0 is filled up
        // to layer 2 and has layer 1 cleared, the one at x = 5 gets its upper part directly.
        yield return new Figure("dining table", 6, 3).Box(1, 4, 1, 4, 1, 1).Cell(1, 1, 0).Cell(4, 1, 0).Cell(1, 4, 0).Cell(4, 4, 0)
            .Box(0, 0, 2, 3, 0, 0).Box(5, 5, 2, 3, 0, 0).Box(0, 0, 2, 3, 1, 2).Clear(0, 0, 2, 3, 1, 1).Box(5, 5, 2, 3, 2, 2);
        yield return new Figure("letter K", 6, 6).Upright(0, 2, "#...#.|#..#..|###...|#..#..|#...#.|#....#", depth: 2);

        yield return new Figure("letter T tall", 6, 6).Upright(0, 2, "######|..##..|..##..|..##..|..##..|..##..");
        yield return new Figure("letter L wide", 6, 4).Plan("4.....|4.....|4.....|4.....|411111|444444").CountRight(0, 0).CountLeft(3, 5);
        yield return new Figure("amphitheatre", 6, 3).Plan("333333|322223|321123|3.....|......|......").CountLeft(1, 1);
        yield return new Figure("steps up and down", 6, 4).Plan("123321|123321|123321|......|......|......");
        yield return new Figure("ring tower", 6, 5).Plan("..55..|.5..5.|5....5|5....5|.5..5.|..55..");
        yield return new Figure("letter C", 6, 6).Upright(0, 2, ".####.|#....#|#.....|#.....|#....#|.####.", depth: 2);
        yield return new Figure("city block", 6, 5).Plan("553322|553322|441133|441133|225544|225544").CountLeft(3, 0).CountRight(4, 4);
        yield return new Figure("tunnel", 6, 4).Upright(0, 0, "######|######|##..##|##..##", depth: 6);
        yield return new Figure("house with porch", 6, 5).Box(0, 3, 0, 3, 0, 2).Clear(1, 2, 1, 2, 0, 2).Box(0, 3, 0, 3, 3, 3).Box(1, 2, 1, 2, 4, 4)
            .Box(4, 5, 0, 3, 0, 0).Box(5, 5, 0, 0, 1, 2).Box(5, 5, 3, 3, 1, 2).Box(4, 5, 0, 3, 3, 3);
        yield return new Figure("sphinx", 6, 4).Plan("..4...|.444..|222222|222222|111111|......").CountLeft(1, 2);
        yield return new Figure("letter N", 6, 6).Upright(0, 2, "#....#|##...#|#.#..#|#..#.#|#...##|#....#");
        yield return new Figure("window frame", 6, 6).Upright(0, 2, "######|#..#.#|#..#.#|######|#..#.#|######").CountLeft(2, 2);
        yield return new Figure("stepped wedge", 6, 6).Plan("123456|123456|12345.|1234..|123...|12....");
        yield return new Figure("cross wall", 6, 4).Plan("..44..|..44..|444444|444444|..44..|..44..").CountLeft(3, 2).CountRight(3, 3);
        // The plan supplies the four table legs, the box lays the top on layer 1, and the four
        // cells are the remaining stools at the sides x = 0 and x = 5.
        yield return new Figure("table and stools", 6, 3).Plan("......|.1..1.|......|......|.1..1.|......").Box(1, 4, 1, 4, 1, 1)
            .Cell(0, 2, 0).Cell(0, 3, 0).Cell(5, 2, 0).Cell(5, 3, 0);
        yield return new Figure("anvil", 6, 4).Box(1, 4, 2, 3, 0, 0).Box(2, 3, 2, 3, 1, 2).Box(0, 5, 2, 3, 3, 3).CountRight(3, 0).CountRight(3, 5);

        // 7 × 7
        yield return new Figure("step pyramid", 7, 4).Box(0, 6, 0, 6, 0, 0).Box(1, 5, 1, 5, 1, 1).Box(2, 4, 2, 4, 2, 2).Box(3, 3, 3, 3, 3, 3);
        yield return new Figure("temple", 7, 5).Box(0, 6, 0, 6, 0, 0).Box(1, 1, 1, 1, 1, 3).Box(5, 5, 1, 1, 1, 3).Box(1, 1, 5, 5, 1, 3)
            .Box(5, 5, 5, 5, 1, 3).Box(3, 3, 1, 1, 1, 3).Box(3, 3, 5, 5, 1, 3).Box(0, 6, 0, 6, 4, 4);
        yield return new Figure("fortress", 7, 6).Box(0, 6, 0, 6, 0, 2).Clear(1, 5, 1, 5, 0, 2).Clear(3, 3, 0, 0, 0, 1)
            .Box(0, 1, 0, 1, 3, 5).Box(5, 6, 0, 1, 3, 5).Box(0, 1, 5, 6, 3, 5).Box(5, 6, 5, 6, 3, 5).Box(3, 3, 3, 3, 0, 5);
        // Three overlapping boxes make the rounded layer 3: 25 blocks in the middle and 3 more
        // beyond each side, 37 in all. Layer 4 gets its shape the other way round, by clearing
        // corners.
        yield return new Figure("big tree", 7, 6).Box(3, 3, 3, 3, 0, 2).Box(1, 5, 1, 5, 3, 3).Box(0, 6, 2, 4, 3, 3).Box(2, 4, 0, 6, 3, 3)
            .Box(1, 5, 1, 5, 4, 4).Clear(1, 1, 1, 1, 4, 4).Clear(5, 5, 5, 5, 4, 4).Clear(1, 1, 5, 5, 4, 4).Clear(5, 5, 1, 1, 4, 4).Box(2, 4, 2, 4, 5, 5);
        // The single blocks on layer 3 fill the spaces between the piers at x = 0, 3 and 6, so
        // that layer has an unbroken row under the deck; the last box widens the deck to y = 2 to
        // 4.
        yield return new Figure("viaduct", 7, 5).Box(0, 6, 3, 3, 4, 4).Box(0, 0, 3, 3, 0, 3).Box(3, 3, 3, 3, 0, 3).Box(6, 6, 3, 3, 0, 3)
            .Box(1, 1, 3, 3, 3, 3).Box(2, 2, 3, 3, 3, 3).Box(4, 4, 3, 3, 3, 3).Box(5, 5, 3, 3, 3, 3).Box(0, 6, 2, 4, 4, 4);
        yield return new Figure("letter S", 7, 6).Upright(1, 3, ".####|#....|.###.|....#|....#|####.", depth: 2);
        yield return new Figure("skyscraper", 7, 6).Box(1, 5, 1, 5, 0, 1).Box(2, 4, 2, 4, 2, 4).Box(3, 3, 3, 3, 5, 5).Box(0, 6, 3, 3, 0, 0);
        // After the solid steps are built, the middle is cut down to layer 0, which leaves two
        // separate flights; the last box joins them again by a bridge on the top layer at y = 6.
        // It has to follow the Clear, whose range includes that row.
        yield return new Figure("grand staircase", 7, 6).Box(0, 6, 0, 6, 0, 0).Box(0, 6, 1, 6, 1, 1).Box(0, 6, 2, 6, 2, 2).Box(0, 6, 3, 6, 3, 3)
            .Box(0, 6, 4, 6, 4, 4).Box(0, 6, 5, 6, 5, 5).Clear(2, 4, 1, 6, 1, 5).Box(2, 4, 6, 6, 5, 5);
        // The shaft is hollow on layers 1 to 3 only, so the centre is still filled on layer 0 and
        // on layer 4, where it carries the top block.
        yield return new Figure("lighthouse", 7, 6).Box(2, 4, 2, 4, 0, 4).Clear(3, 3, 3, 3, 1, 3).Box(1, 5, 1, 5, 0, 0).Box(3, 3, 3, 3, 5, 5)
            .Box(1, 5, 3, 3, 4, 4).Box(3, 3, 1, 5, 4, 4);

        yield return new Figure("letter W", 7, 5).Upright(0, 3, "#.....#|#.....#|#..#..#|#.#.#.#|##...##", depth: 1).CountLeft(4, 3);
        yield return new Figure("round hill", 7, 5).Plan("1122211|1234321|2345432|1234321|1122211|.......|.......");
        yield return new Figure("star", 7, 1).Layer(0, "...#...|...#...|..###..|#######|..###..|.##.##.|##...##").CountLeft(0, 3).CountRight(0, 3);
        yield return new Figure("maze", 7, 2).Plan("2222222|2.....2|2.222.2|2.2...2|2.2.222|2.....2|2222222").CountLeft(1, 3);
        yield return new Figure("colonnade", 7, 4).Plan("3.3.3.3|.......|3.3.3.3|.......|.......|.......|.......").Box(0, 6, 0, 2, 3, 3);
        // The plan ends at height 4 in the middle, which is layer 3, so the box goes on from layer
        // 4 and makes the centre column 7 high.
        yield return new Figure("stepped tower", 7, 7).Plan("1111111|1222221|1233321|1234321|1233321|1222221|1111111")
            .Box(3, 3, 3, 3, 4, 6).CountLeft(4, 3);
        yield return new Figure("letter R", 7, 6).Upright(1, 3, "####.|#...#|####.|#.#..|#..#.|#...#", depth: 2);
        yield return new Figure("gatehouse", 7, 5).Upright(0, 3, "#.#.#.#|#######|###.###|##...##|##...##", depth: 2).CountLeft(3, 3);
        yield return new Figure("arrow", 7, 1).Layer(0, "...#...|..###..|.#####.|#######|..###..|..###..|..###..");

        // 8 × 8
        yield return new Figure("castle keep", 8, 6).Plan("66.66.66|6......6|..5555..|6.5445.6|6.5445.6|..5555..|6......6|66.66.66");
        yield return new Figure("great wall", 8, 4).Plan("44444444|33333333|........|........|........|........|........|........")
            .Box(0, 0, 0, 1, 0, 4).Box(7, 7, 0, 1, 0, 4).CountLeft(3, 1);
        yield return new Figure("stadium", 8, 3).Plan("33333333|32222223|32111123|321..123|321..123|32111123|32222223|33333333").CountLeft(2, 0);
        yield return new Figure("letter A big", 8, 8).Upright(1, 3, "..##..|.#..#.|#....#|######|#....#|#....#|#....#|#....#", depth: 2);
        // Wide and narrow layers alternate, with sides of 8, 4, 6, 2, 4, 2 and 2, so layers 2 and
        // 4 overhang the ones beneath them.
        yield return new Figure("pagoda", 8, 7).Box(0, 7, 0, 7, 0, 0).Box(2, 5, 2, 5, 1, 1).Box(1, 6, 1, 6, 2, 2).Box(3, 4, 3, 4, 3, 3)
            .Box(2, 5, 2, 5, 4, 4).Box(3, 4, 3, 4, 5, 6);
        yield return new Figure("skyline", 8, 8).Plan("25137426|25137426|........|........|........|........|........|........").CountRight(3, 3);
        yield return new Figure("aqueduct", 8, 5).Upright(0, 3, "########|#.##.##.|#..#..#.|#..#..#.|#..#..#.", depth: 2).CountLeft(4, 3);
        // Layer 0 is the winding path seen from above, and layer 1 raises only its first row, y =
        // 0, to a height of two.
        yield return new Figure("spiral", 8, 2).Layer(0, "########|.......#|######.#|#....#.#|#.##.#.#|#.#..#.#|#.####.#|#......#")
            .Layer(1, "########|........|........|........|........|........|........|........").CountLeft(0, 3);

        // 9 × 9
        yield return new Figure("step pyramid nine", 9, 5).Plan("111111111|122222221|123333321|123444321|123454321|123444321|123333321|122222221|111111111");
        // The dot in the last row opens the outer wall at x = 4, y = 8; inside stand four houses
        // of 2 × 2 with heights 2, 3, 5 and 1.
        yield return new Figure("walled town", 9, 5).Plan("444444444|4.......4|4.22.33.4|4.22.33.4|4.......4|4.55.11.4|4.55.11.4|4.......4|4444.4444")
            .CountLeft(3, 0);
        yield return new Figure("big cross", 9, 3).Plan("...333...|...333...|...333...|333333333|333333333|333333333|...333...|...333...|...333...")
            .CountLeft(1, 4).CountRight(2, 4);
        yield return new Figure("letter H big", 9, 9).Upright(1, 4, "##...##|##...##|##...##|##...##|#######|##...##|##...##|##...##|##...##", depth: 2);
        yield return new Figure("cathedral", 9, 8).Plan("..44444..|..45554..|..45554..|..45554..|..45554..|..45554..|..44444..|.8844488.|.88...88.")
            .CountRight(1, 4);
        // The plan leaves the basin empty and opens the wall at y = 7 for x = 3 to 5; the box then
        // adds a low bar of three blocks inside the basin.
        yield return new Figure("harbour", 9, 3).Plan("333333333|3.......3|3.......3|3.......3|3.......3|3.......3|3.......3|333...333|.........")
            .Box(3, 5, 4, 4, 0, 0).CountLeft(2, 7);
        // Layer 0 is full with 81 blocks, and every second column has a block on layer 1, 41 of
        // them, because the corners are high.
        yield return new Figure("chessboard", 9, 2).Plan("212121212|121212121|212121212|121212121|212121212|121212121|212121212|121212121|212121212")
            .CountLeft(1, 0).CountRight(1, 8);
        yield return new Figure("terraced hillside", 9, 6).Plan("111111111|122222222|123333333|123444444|123455555|123456666|12345666.|12345666.|12345666.");
        yield return new Figure("bridge over a river", 9, 4).Box(0, 8, 3, 5, 3, 3).Box(0, 1, 3, 5, 0, 2).Box(7, 8, 3, 5, 0, 2).Box(4, 4, 3, 5, 0, 2)
            .CountLeft(3, 4);
        // Four legs of height 6 fill layers 0 to 5, so the tank starts on layer 6. Clearing only
        // layers 7 and 8 leaves a closed floor of 49 blocks and a rim one block thick; the counted
        // line runs through the rim on layer 7.
        yield return new Figure("water tower", 9, 9).Plan(".........|.........|..6...6..|.........|.........|.........|..6...6..|.........|.........")
            .Box(1, 7, 1, 7, 6, 8).Clear(2, 6, 2, 6, 7, 8).CountRight(7, 4);
    }
}
