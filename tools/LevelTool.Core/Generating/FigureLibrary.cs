namespace Sideview.Tools.Levels.Generating;

/// <summary>
/// The designed figures of the shipped level pack: things a player can recognise (stairs, chairs, arches,
/// houses, bridges, towers, letters…), from 3 × 3 fields of one layer up to 7 × 7 fields of six. Some carry
/// counted lines; the pack builder orders them by the solver's difficulty.
/// </summary>
public static class FigureLibrary
{
    public static IEnumerable<Figure> All()
    {
        // 3 × 3
        yield return new Figure("plus", 3, 1).Box(1, 1, 0, 2, 0, 0).Box(0, 2, 1, 1, 0, 0);
        yield return new Figure("ring", 3, 1).Box(0, 2, 0, 2, 0, 0).Clear(1, 1, 1, 1, 0, 0);
        yield return new Figure("corner wall", 3, 2).Box(0, 2, 0, 0, 0, 1).Box(0, 0, 0, 2, 0, 1);
        yield return new Figure("chair", 3, 3).Box(0, 2, 0, 2, 1, 1).Box(0, 2, 0, 0, 2, 2)
            .Cell(0, 0, 0).Cell(2, 0, 0).Cell(0, 2, 0).Cell(2, 2, 0);
        yield return new Figure("arch", 3, 2).Box(0, 0, 1, 1, 0, 0).Box(2, 2, 1, 1, 0, 0).Box(0, 2, 1, 1, 1, 1);
        yield return new Figure("steps", 3, 3).Box(0, 2, 0, 2, 0, 0).Box(0, 2, 1, 2, 1, 1).Box(0, 2, 2, 2, 2, 2);
        yield return new Figure("letter T", 3, 3).Upright(0, 1, "###|.#.|.#.");
        yield return new Figure("letter L", 3, 3).Upright(0, 1, "#..|#..|###");
        yield return new Figure("small tower", 3, 3).Box(0, 2, 0, 2, 0, 0).Box(1, 1, 1, 1, 1, 2);
        yield return new Figure("counted plus", 3, 1).Box(1, 1, 0, 2, 0, 0).Box(0, 2, 1, 1, 0, 0).CountLeft(0, 1);
        yield return new Figure("counted steps", 3, 2).Box(0, 2, 0, 2, 0, 0).Clear(0, 0, 2, 2, 0, 0).Box(0, 2, 0, 0, 1, 1).CountRight(0, 1);

        // 4 × 4
        yield return new Figure("table", 4, 2).Box(0, 3, 0, 3, 1, 1).Cell(0, 0, 0).Cell(3, 0, 0).Cell(0, 3, 0).Cell(3, 3, 0);
        yield return new Figure("bench", 4, 2).Box(0, 3, 1, 2, 1, 1).Box(0, 0, 1, 2, 0, 0).Box(3, 3, 1, 2, 0, 0);
        yield return new Figure("stairs", 4, 4).Box(0, 3, 0, 0, 0, 0).Box(0, 3, 1, 1, 0, 1).Box(0, 3, 2, 2, 0, 2).Box(0, 3, 3, 3, 0, 3)
            .Clear(1, 2, 0, 3, 0, 3).Box(1, 2, 3, 3, 3, 3).Box(1, 2, 2, 2, 2, 2).Box(1, 2, 1, 1, 1, 1).Box(1, 2, 0, 0, 0, 0);
        yield return new Figure("house", 4, 3).Box(0, 3, 0, 3, 0, 1).Clear(1, 2, 1, 2, 0, 1).Clear(1, 2, 0, 0, 0, 0).Box(0, 3, 1, 2, 2, 2);
        yield return new Figure("bridge", 4, 3).Box(0, 3, 1, 2, 2, 2).Box(0, 0, 1, 2, 0, 1).Box(3, 3, 1, 2, 0, 1);
        yield return new Figure("letter H", 4, 4).Upright(0, 1, "#..#|#..#|####|#..#", depth: 2);
        yield return new Figure("chair with arms", 4, 3).Box(0, 3, 0, 3, 1, 1).Box(0, 3, 0, 0, 2, 2).Box(0, 0, 0, 3, 2, 2)
            .Box(3, 3, 0, 3, 2, 2).Cell(0, 0, 0).Cell(3, 0, 0).Cell(0, 3, 0).Cell(3, 3, 0);
        yield return new Figure("watchtower", 4, 4).Box(1, 2, 1, 2, 0, 2).Box(0, 3, 0, 3, 3, 3).Clear(1, 2, 1, 2, 3, 3);
        yield return new Figure("gate", 4, 4).Upright(0, 1, "####|#..#|#..#|#..#");
        yield return new Figure("counted table", 4, 2).Box(0, 3, 0, 3, 1, 1).Cell(0, 0, 0).Cell(3, 0, 0).Cell(0, 3, 0).Cell(3, 3, 0)
            .CountLeft(0, 0).CountRight(0, 3);
        yield return new Figure("counted bench", 4, 2).Box(0, 3, 1, 2, 1, 1).Box(0, 0, 1, 2, 0, 0).Box(3, 3, 1, 2, 0, 0).CountLeft(1, 1);
        yield return new Figure("counted letter H", 4, 4).Upright(0, 1, "#..#|#..#|####|#..#").CountLeft(1, 1);
        yield return new Figure("counted house", 4, 3).Box(0, 3, 0, 3, 0, 1).Clear(1, 2, 1, 2, 0, 1).Clear(1, 2, 0, 0, 0, 0)
            .Box(0, 3, 1, 2, 2, 2).CountRight(0, 0).CountRight(0, 3);

        // 5 × 5
        yield return new Figure("pyramid", 5, 3).Box(0, 4, 0, 4, 0, 0).Box(1, 3, 1, 3, 1, 1).Box(2, 2, 2, 2, 2, 2);
        yield return new Figure("stone bridge", 5, 3).Box(0, 4, 1, 3, 2, 2).Box(0, 0, 1, 3, 0, 1).Box(4, 4, 1, 3, 0, 1).Box(2, 2, 1, 3, 0, 1);
        yield return new Figure("house with roof", 5, 4).Box(0, 4, 0, 4, 0, 1).Clear(1, 3, 1, 3, 0, 1).Clear(2, 2, 0, 0, 0, 0)
            .Box(0, 4, 1, 3, 2, 2).Box(0, 4, 2, 2, 3, 3);
        yield return new Figure("letter A", 5, 5).Upright(0, 2, ".###.|#...#|#####|#...#|#...#", depth: 1);
        yield return new Figure("tree", 5, 5).Box(2, 2, 2, 2, 0, 1).Box(0, 4, 0, 4, 2, 2).Clear(0, 0, 0, 0, 2, 2).Clear(4, 4, 4, 4, 2, 2)
            .Clear(0, 0, 4, 4, 2, 2).Clear(4, 4, 0, 0, 2, 2).Box(1, 3, 1, 3, 3, 3).Box(2, 2, 2, 2, 4, 4);
        yield return new Figure("ziggurat", 5, 4).Box(0, 4, 0, 4, 0, 0).Box(0, 3, 0, 3, 1, 1).Box(0, 2, 0, 2, 2, 2).Box(0, 1, 0, 1, 3, 3);
        yield return new Figure("battlement tower", 5, 5).Box(1, 3, 1, 3, 0, 3).Box(0, 4, 0, 4, 4, 4).Clear(1, 3, 1, 3, 4, 4)
            .Clear(1, 1, 0, 0, 4, 4).Clear(3, 3, 0, 0, 4, 4).Clear(1, 1, 4, 4, 4, 4).Clear(3, 3, 4, 4, 4, 4);
        yield return new Figure("letter F", 5, 5).Upright(0, 2, "#####|#....|####.|#....|#....", depth: 2);
        yield return new Figure("rocket", 5, 5).Box(2, 2, 2, 2, 0, 4).Box(1, 3, 1, 3, 1, 3).Cell(0, 2, 0).Cell(4, 2, 0).Cell(2, 0, 0).Cell(2, 4, 0);
        yield return new Figure("sofa", 5, 3).Box(0, 4, 1, 3, 0, 0).Box(0, 4, 3, 3, 1, 2).Box(0, 0, 1, 3, 1, 1).Box(4, 4, 1, 3, 1, 1);
        yield return new Figure("well", 5, 3).Box(1, 3, 1, 3, 0, 0).Clear(2, 2, 2, 2, 0, 0).Box(1, 1, 2, 2, 1, 1).Box(3, 3, 2, 2, 1, 1).Box(0, 4, 2, 2, 2, 2);
        yield return new Figure("counted pyramid", 5, 3).Box(0, 4, 0, 4, 0, 0).Box(1, 3, 1, 3, 1, 1).Box(2, 2, 2, 2, 2, 2).CountLeft(1, 2).CountRight(0, 0);
        yield return new Figure("counted bridge", 5, 3).Box(0, 4, 1, 3, 2, 2).Box(0, 0, 1, 3, 0, 1).Box(4, 4, 1, 3, 0, 1).CountLeft(2, 2).CountRight(0, 4);
        yield return new Figure("counted letter A", 5, 5).Upright(0, 2, ".###.|#...#|#####|#...#|#...#").CountLeft(2, 2).CountLeft(4, 2);
        yield return new Figure("counted sofa", 5, 3).Box(0, 4, 1, 3, 0, 0).Box(0, 4, 3, 3, 1, 2).Box(0, 0, 1, 3, 1, 1).Box(4, 4, 1, 3, 1, 1)
            .CountLeft(1, 1).CountRight(2, 2);

        // 6 × 6
        yield return new Figure("great pyramid", 6, 3).Box(0, 5, 0, 5, 0, 0).Box(1, 4, 1, 4, 1, 1).Box(2, 3, 2, 3, 2, 2);
        yield return new Figure("castle", 6, 4).Box(0, 5, 0, 5, 0, 1).Clear(1, 4, 1, 4, 0, 1).Box(0, 1, 0, 1, 2, 3).Box(4, 5, 0, 1, 2, 3)
            .Box(0, 1, 4, 5, 2, 3).Box(4, 5, 4, 5, 2, 3).Clear(2, 3, 0, 0, 0, 0);
        yield return new Figure("arched bridge", 6, 4).Box(0, 5, 2, 3, 3, 3).Box(0, 0, 2, 3, 0, 2).Box(5, 5, 2, 3, 0, 2)
            .Box(1, 1, 2, 3, 2, 2).Box(4, 4, 2, 3, 2, 2).Box(2, 3, 2, 3, 0, 1);
        yield return new Figure("house with chimney", 6, 5).Box(0, 5, 0, 4, 0, 1).Clear(1, 4, 1, 3, 0, 1).Clear(2, 3, 0, 0, 0, 0)
            .Box(0, 5, 0, 4, 2, 2).Box(0, 5, 1, 3, 3, 3).Box(4, 4, 4, 4, 2, 4);
        yield return new Figure("mushroom", 6, 5).Box(2, 3, 2, 3, 0, 2).Box(0, 5, 0, 5, 3, 3).Clear(0, 0, 0, 0, 3, 3).Clear(5, 5, 0, 0, 3, 3)
            .Clear(0, 0, 5, 5, 3, 3).Clear(5, 5, 5, 5, 3, 3).Box(1, 4, 1, 4, 4, 4);
        yield return new Figure("letter E", 6, 5).Upright(0, 2, "#####|#....|####.|#....|#####", depth: 2);
        yield return new Figure("spiral stairs", 6, 6).Box(2, 3, 2, 3, 0, 5).Box(0, 1, 0, 1, 0, 0).Box(2, 3, 0, 1, 1, 1).Box(4, 5, 0, 1, 2, 2)
            .Box(4, 5, 2, 3, 3, 3).Box(4, 5, 4, 5, 4, 4).Box(2, 3, 4, 5, 5, 5);
        yield return new Figure("dining table", 6, 3).Box(1, 4, 1, 4, 1, 1).Cell(1, 1, 0).Cell(4, 1, 0).Cell(1, 4, 0).Cell(4, 4, 0)
            .Box(0, 0, 2, 3, 0, 0).Box(5, 5, 2, 3, 0, 0).Box(0, 0, 2, 3, 1, 2).Clear(0, 0, 2, 3, 1, 1).Box(5, 5, 2, 3, 2, 2);
        yield return new Figure("letter K", 6, 6).Upright(0, 2, "#...#.|#..#..|###...|#..#..|#...#.|#....#", depth: 2);
        yield return new Figure("counted castle", 6, 4).Box(0, 5, 0, 5, 0, 1).Clear(1, 4, 1, 4, 0, 1).Box(0, 1, 0, 1, 2, 3).Box(4, 5, 0, 1, 2, 3)
            .Box(0, 1, 4, 5, 2, 3).Box(4, 5, 4, 5, 2, 3).Clear(2, 3, 0, 0, 0, 0).CountLeft(3, 0).CountRight(2, 5);
        yield return new Figure("counted mushroom", 6, 5).Box(2, 3, 2, 3, 0, 2).Box(0, 5, 0, 5, 3, 3).Clear(0, 0, 0, 0, 3, 3).Clear(5, 5, 0, 0, 3, 3)
            .Clear(0, 0, 5, 5, 3, 3).Clear(5, 5, 5, 5, 3, 3).Box(1, 4, 1, 4, 4, 4).CountLeft(4, 1).CountRight(1, 2);
        yield return new Figure("counted letter E", 6, 5).Upright(0, 2, "#####|#....|####.|#....|#####").CountLeft(2, 2).CountLeft(0, 2);

        // 7 × 7
        yield return new Figure("step pyramid", 7, 4).Box(0, 6, 0, 6, 0, 0).Box(1, 5, 1, 5, 1, 1).Box(2, 4, 2, 4, 2, 2).Box(3, 3, 3, 3, 3, 3);
        yield return new Figure("temple", 7, 5).Box(0, 6, 0, 6, 0, 0).Box(1, 1, 1, 1, 1, 3).Box(5, 5, 1, 1, 1, 3).Box(1, 1, 5, 5, 1, 3)
            .Box(5, 5, 5, 5, 1, 3).Box(3, 3, 1, 1, 1, 3).Box(3, 3, 5, 5, 1, 3).Box(0, 6, 0, 6, 4, 4);
        yield return new Figure("fortress", 7, 6).Box(0, 6, 0, 6, 0, 2).Clear(1, 5, 1, 5, 0, 2).Clear(3, 3, 0, 0, 0, 1)
            .Box(0, 1, 0, 1, 3, 5).Box(5, 6, 0, 1, 3, 5).Box(0, 1, 5, 6, 3, 5).Box(5, 6, 5, 6, 3, 5).Box(3, 3, 3, 3, 0, 5);
        yield return new Figure("big tree", 7, 6).Box(3, 3, 3, 3, 0, 2).Box(1, 5, 1, 5, 3, 3).Box(0, 6, 2, 4, 3, 3).Box(2, 4, 0, 6, 3, 3)
            .Box(1, 5, 1, 5, 4, 4).Clear(1, 1, 1, 1, 4, 4).Clear(5, 5, 5, 5, 4, 4).Clear(1, 1, 5, 5, 4, 4).Clear(5, 5, 1, 1, 4, 4).Box(2, 4, 2, 4, 5, 5);
        yield return new Figure("viaduct", 7, 5).Box(0, 6, 3, 3, 4, 4).Box(0, 0, 3, 3, 0, 3).Box(3, 3, 3, 3, 0, 3).Box(6, 6, 3, 3, 0, 3)
            .Box(1, 1, 3, 3, 3, 3).Box(2, 2, 3, 3, 3, 3).Box(4, 4, 3, 3, 3, 3).Box(5, 5, 3, 3, 3, 3).Box(0, 6, 2, 4, 4, 4);
        yield return new Figure("letter S", 7, 6).Upright(1, 3, ".####|#....|.###.|....#|....#|####.", depth: 2);
        yield return new Figure("skyscraper", 7, 6).Box(1, 5, 1, 5, 0, 1).Box(2, 4, 2, 4, 2, 4).Box(3, 3, 3, 3, 5, 5).Box(0, 6, 3, 3, 0, 0);
        yield return new Figure("grand staircase", 7, 6).Box(0, 6, 0, 6, 0, 0).Box(0, 6, 1, 6, 1, 1).Box(0, 6, 2, 6, 2, 2).Box(0, 6, 3, 6, 3, 3)
            .Box(0, 6, 4, 6, 4, 4).Box(0, 6, 5, 6, 5, 5).Clear(2, 4, 1, 6, 1, 5).Box(2, 4, 6, 6, 5, 5);
        yield return new Figure("lighthouse", 7, 6).Box(2, 4, 2, 4, 0, 4).Clear(3, 3, 3, 3, 1, 3).Box(1, 5, 1, 5, 0, 0).Box(3, 3, 3, 3, 5, 5)
            .Box(1, 5, 3, 3, 4, 4).Box(3, 3, 1, 5, 4, 4);
        yield return new Figure("counted temple", 7, 5).Box(0, 6, 0, 6, 0, 0).Box(1, 1, 1, 1, 1, 3).Box(5, 5, 1, 1, 1, 3).Box(1, 1, 5, 5, 1, 3)
            .Box(5, 5, 5, 5, 1, 3).Box(3, 3, 1, 1, 1, 3).Box(3, 3, 5, 5, 1, 3).Box(0, 6, 0, 6, 4, 4).CountLeft(2, 1).CountRight(2, 3);
        yield return new Figure("counted step pyramid", 7, 4).Box(0, 6, 0, 6, 0, 0).Box(1, 5, 1, 5, 1, 1).Box(2, 4, 2, 4, 2, 2).Box(3, 3, 3, 3, 3, 3)
            .CountLeft(1, 3).CountRight(2, 2).CountLeft(2, 4);
        yield return new Figure("counted fortress", 7, 6).Box(0, 6, 0, 6, 0, 2).Clear(1, 5, 1, 5, 0, 2).Clear(3, 3, 0, 0, 0, 1)
            .Box(0, 1, 0, 1, 3, 5).Box(5, 6, 0, 1, 3, 5).Box(0, 1, 5, 6, 3, 5).Box(5, 6, 5, 6, 3, 5).Box(3, 3, 3, 3, 0, 5)
            .CountLeft(4, 0).CountRight(4, 6).CountLeft(5, 6);
    }
}
