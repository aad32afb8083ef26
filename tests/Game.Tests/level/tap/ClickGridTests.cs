using System.Numerics;
using Autofac;
using Sideview.Engine.Rendering;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Tests.Level.End;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.View.Level;

namespace Sideview.Game.Tests.Level.Tap;

/// <summary>
/// Clicks, with the real pointer on the headless game, a grid of points over every face of a few block
/// arrangements that looks at the camera: near its corners, along its edges and in its middle, with the field
/// in each of its four turns and both zoom states. An independent ray-and-box test says which face the ray
/// through each point meets first; the click must fill the cell across that face (the floor cell under the
/// point when no block is met) when that cell is free, and nothing else, and the preview must show its ghost
/// exactly where the click then fills.
/// </summary>
public sealed class ClickGridTests
{
    private const int H = 4;
    private const int V = 3;
    // Face parameters: two near each edge, the middle; their products reach the corners.
    private const float EdgeHair = 2e-3f;
    private static readonly float[] Along = { 0.03f, 0.5f, 0.97f };

    public static TheoryData<string, int[][]> Arrangements => new()
    {
        // The first cell of the ground: its neighbours include the cell (0, 0, 0) itself.
        { "corner block", new[] { new[] { 0, 0, 0 } } },
        // Around the first cell: faces that look at (0, 0) on the ground.
        { "around the first cell", new[] { new[] { 1, 0, 0 }, new[] { 0, 1, 0 } } },
        // Side by side and stacked: shared edges, a face half hidden by a neighbour.
        { "steps", new[] { new[] { 1, 1, 0 }, new[] { 2, 1, 0 }, new[] { 1, 2, 0 }, new[] { 1, 1, 1 }, new[] { 2, 2, 0 } } },
        // A full column: its top face means a layer the field does not have.
        { "tower", new[] { new[] { 3, 0, 0 }, new[] { 3, 0, 1 }, new[] { 3, 0, 2 }, new[] { 2, 0, 0 } } },
    };

    [Theory]
    [MemberData(nameof(Arrangements))]
    public void Every_click_on_a_face_fills_the_cell_across_it_or_nothing_and_the_preview_agrees(string name, int[][] blocks)
    {
        using var run = new LevelEndRun();
        run.Launch(LevelFixture.Map(Full(), Full(), Full()));
        run.Gameplay.Resolve<IUIContextFacade>().ScreenManager.ShowScreen(ScreenManager.Screen.GAME);
        run.Host.Step(2);
        var camera = run.Gameplay.Resolve<ILevelCamera>().Camera;
        var preview = run.Gameplay.Resolve<LevelCellPreview>();
        var factory = run.Gameplay.Resolve<BlockElement.Factory>();
        foreach (var b in blocks) run.Model.AddBlockElement(factory.Create(3, Projection.NONE, new Vector2Int(b[0], b[1]), b[2]), b[2]);
        var clicked = 0;
        var filled = 0;

        for (var zoom = 0; zoom < 2; zoom++)
        {
            run.Level.ChangeZoomState(zoom == 1);
            for (var turn = 0; turn < 4; turn++)
            {
                if (turn > 0)
                {
                    run.Level.RotateLevel(1);
                    run.Host.StepSeconds(0.8);
                }
                var stage = $"{name}, zoom {zoom}, turn {turn}";
                foreach (var point in FacePoints(run, camera, blocks))
                {
                    var expected = Expected(run, camera, point);
                    if (expected is null) continue;
                    var before = run.Model.ActiveLevelGrid.Sum(l => l.layer_map.Cast<IBlockElement?>().Count(e => e is not null));

                    run.Host.Script.MoveTo(point.X, point.Y);
                    run.Host.StepScript();
                    run.Host.Step();
                    var ghost = preview.Solid!;
                    if (expected.Value.Fills)
                    {
                        Assert.True(ghost.ActiveSelf, $"{stage}: no preview at {point} for {expected}");
                        var want = run.Math.GridPositionToWorldPosition(expected.Value.Cell, expected.Value.Layer);
                        Assert.True(Vector3.Distance(want, ghost.LocalPosition) < 1e-4f, $"{stage}: preview at {ghost.LocalPosition}, click fills {expected} at {point}");
                    }
                    else Assert.False(ghost.ActiveSelf, $"{stage}: a preview at {point} where a click fills nothing ({expected})");

                    run.Host.Script.Click(point.X, point.Y);
                    run.Host.StepScript();
                    run.Host.Step();
                    clicked++;
                    var after = run.Model.ActiveLevelGrid.Sum(l => l.layer_map.Cast<IBlockElement?>().Count(e => e is not null));
                    if (!expected.Value.Fills)
                    {
                        Assert.True(before == after, $"{stage}: a click at {point} filled a cell; expected {expected}");
                        continue;
                    }
                    Assert.True(before + 1 == after, $"{stage}: a click at {point} did not fill {expected}");
                    var placed = run.Model.ActiveLevelGrid[expected.Value.Layer].layer_map[expected.Value.Cell.x, expected.Value.Cell.y];
                    Assert.True(placed is not null, $"{stage}: a click at {point} filled another cell than {expected}");
                    filled++;
                    run.Model.RemoveBlockElement(expected.Value.Cell, expected.Value.Layer);
                    run.Fire(new LevelSignals.RefreshActiveProjection());
                }
            }
            run.Level.RotateLevel(1);
            run.Host.StepSeconds(0.8);
        }

        Assert.True(filled > 30, $"{name}: {clicked} clicks, only {filled} filled");
    }

    private static int[][] Full() => Enumerable.Range(0, H).Select(_ => Enumerable.Repeat(1, H).ToArray()).ToArray();

    private readonly record struct Click(Vector2Int Cell, int Layer, bool Fills);

    /// <summary>Screen points over every face of the blocks that looks towards the camera.</summary>
    private static IEnumerable<Vector2> FacePoints(LevelEndRun run, Camera camera, int[][] blocks)
    {
        var toward_camera = -Vector3.Transform(-Vector3.UnitZ, camera.Node.Rotation);
        foreach (var b in blocks)
        {
            var centre = BlockCentre(run, b[0], b[1], b[2]);
            foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
            {
                if (Vector3.Dot(n, toward_camera) <= 0.01f) continue;
                var (u, v) = Tangents(n);
                foreach (var a in Along)
                    foreach (var c in Along)
                    {
                        var world = centre + n * 0.5f + u * (a - 0.5f) + v * (c - 0.5f);
                        var screen = camera.WorldToScreenPoint(world);
                        yield return new Vector2(screen.X, screen.Y);
                    }
            }
        }
    }

    private static (Vector3, Vector3) Tangents(Vector3 n) =>
        MathF.Abs(n.Y) > 0.5f ? (Vector3.UnitX, Vector3.UnitZ) : (Vector3.UnitY, Vector3.Cross(n, Vector3.UnitY));

    private static Vector3 BlockCentre(LevelEndRun run, int x, int y, int layer) =>
        run.View.ViewNode.TransformPoint(run.Math.GridPositionToWorldPosition(new Vector2Int(x, y), layer));

    /// <summary>
    /// What the click at the point must do, found without the game's casts: the first unit box of the field the
    /// ray enters and the face it enters by (in the model's cells), else the floor cell under the point. Null
    /// when the ray passes within a hair of an edge, where either face is right.
    /// </summary>
    private static Click? Expected(LevelEndRun run, Camera camera, Vector2 point)
    {
        var ray = camera.ScreenPointToRay(point);
        var grid = run.Model.ActiveLevelGrid;
        var best = float.PositiveInfinity;
        Vector2Int cell = default;
        var layer = 0;
        var found = false;
        var ambiguous = false;
        for (var l = 0; l < V; l++)
            for (var x = 0; x < H; x++)
                for (var y = 0; y < H; y++)
                {
                    if (grid[l].layer_map[x, y] is null) continue;
                    var centre = BlockCentre(run, x, y, l);
                    if (!Enter(ray, centre, out var t, out var normal, out var margin) || t >= best) continue;
                    best = t;
                    found = true;
                    ambiguous = margin < EdgeHair;
                    var local = run.View.InversePoint(centre + normal) - run.View.InversePoint(centre);
                    var n = new Vector3(MathF.Round(local.X), MathF.Round(local.Y), MathF.Round(local.Z));
                    cell = new Vector2Int(x + (int)n.X, y - (int)n.Z);
                    layer = l + (int)n.Y;
                }
        if (ambiguous) return null;
        if (!found)
        {
            cell = run.Math.ScreenToGridPosition(point, safe_mode: false);
            layer = 0;
        }
        var inside = cell.x >= 0 && cell.y >= 0 && cell.x < H && cell.y < H && layer >= 0 && layer < V;
        return new Click(cell, layer, inside && grid[layer].layer_map[cell.x, cell.y] is null);
    }

    /// <summary>Slab test of a ray against a unit box: entry distance, entry face normal, and how far the entry is from an edge (in ray distance).</summary>
    private static bool Enter(Ray ray, Vector3 centre, out float t, out Vector3 normal, out float margin)
    {
        t = 0f;
        normal = default;
        margin = 0f;
        var enter = new float[3];
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = Get(ray.Origin, axis) - Get(centre, axis);
            var d = Get(ray.Direction, axis);
            if (MathF.Abs(d) < 1e-9f)
            {
                if (MathF.Abs(o) > 0.5f) return false;
                enter[axis] = float.NegativeInfinity;
                continue;
            }
            var t1 = (-0.5f - o) / d;
            var t2 = (0.5f - o) / d;
            enter[axis] = MathF.Min(t1, t2);
            far = MathF.Min(far, MathF.Max(t1, t2));
        }
        var order = new[] { 0, 1, 2 }.OrderByDescending(a => enter[a]).ToArray();
        t = enter[order[0]];
        // A ray that only grazes an edge counts as entering, with no margin: the caller skips it.
        if (t > far + EdgeHair || t < 0f) return false;
        margin = MathF.Min(t - enter[order[1]], far - t);
        var sign = -MathF.Sign(Get(ray.Direction, order[0]));
        normal = order[0] switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        return true;
    }

    private static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
