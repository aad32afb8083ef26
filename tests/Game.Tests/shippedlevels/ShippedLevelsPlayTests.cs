using System.Numerics;
using Autofac;
using Sideview.Engine.Resources;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Instruments;
using Sideview.Game.Tests.Level.End;
using Sideview.Game.View.Level;
using Sideview.Tools.Levels.Pack;
using Sideview.Tools.Levels.Solving;
using BlockType = Sideview.Game.Level.Block.BlockElement.BlockType;
using Instrument = Sideview.Game.Level.Instruments.LevelInstrumentSystem.Instrument;

namespace Sideview.Game.Tests.ShippedLevels;

/// <summary>
/// Every level of the shipped progression, played in the running game along the solver's order: each
/// placement is a tap on the face it is put against (the floor, the top of the element below, or the side
/// of the one beside it), seen by the level camera from above that face, and goes through the game's own
/// tap, refresh and check commands. Every level must end in the victory with all health kept.
/// </summary>
public sealed class ShippedLevelsPlayTests
{
    [Fact]
    public void Every_shipped_level_is_won_along_the_solvers_order_without_losing_health()
    {
        var content = ContentPaths.Locate() ?? throw new InvalidOperationException("no content folder");
        var pack = LevelPack.Open(content.Root, out var problem) ?? throw new InvalidOperationException(problem);
        var levels = pack.Progression.levels;
        using var run = new LevelEndRun();
        var failures = new List<string>();
        for (var position = 0; position < levels.Length; position++)
        {
            var map = pack.LoadMap(pack.Find(levels[position])!, out _)!;
            var solution = LevelSolver.Solve(map);
            Assert.True(solution.IsSolved, $"level {levels[position]}: {solution.Reason}");
            var fault = Play(run, position, levels[position], solution.Steps);
            if (fault is not null) failures.Add($"level {levels[position]} (position {position + 1}): {fault}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static string? Play(LevelEndRun run, int position, string expected_id, IReadOnlyList<Placement> steps)
    {
        var errors = 0;
        var finished = 0;
        using var on_error = run.Gameplay.Resolve<Engine.Signals.SignalBus>().Subscribe<LevelSignals.ShowLevelError>(_ => errors++);
        using var on_finish = run.Gameplay.Resolve<Engine.Signals.SignalBus>().Subscribe<LevelSignals.FinishLevel>(_ => finished++);
        run.Launch(position);
        run.Host.StepSeconds(1.5f);
        if (run.Model.LevelID != expected_id) return $"the level on the field is {run.Model.LevelID}";
        var camera = run.Gameplay.Resolve<ILevelCamera>().Camera;
        var (home_position, home_rotation) = (camera.Node.Position, camera.Node.Rotation);
        var instruments = run.Gameplay.Resolve<ILevelInstrumentSystem>();
        var math = run.Gameplay.Resolve<ILevelMath>();
        var view = run.View.ViewNode;
        try
        {
            for (var i = 0; i < steps.Count; i++)
            {
                var step = steps[i];
                instruments.SetupInstrument(step.Solid ? Instrument.SOLID_BLOCK : Instrument.EMPTY_BLOCK);
                var (aim, from) = Aim(run, math, view, step);
                LookAt(camera.Node, aim, from);
                var screen = camera.WorldToScreenPoint(aim);
                var point = new Vector2(screen.X, screen.Y);
                run.Fire(new LevelSignals.LevelTap { position = point, grid_position = math.ScreenToGridPosition(point, safe_mode: false) });
                var placed = run.Model.ActiveLevelGrid[step.Layer].layer_map[step.X, step.Y];
                if (placed?.Type != (step.Solid ? BlockType.SOLID_BLOCK : BlockType.EMPTY_BLOCK))
                    return $"step {i + 1} {step} did not place there";
                if (errors > 0) return $"step {i + 1} {step} was shown as an error";
                if (finished > 0 && i + 1 < steps.Count) return $"finished early, after step {i + 1}";
            }
        }
        finally
        {
            (camera.Node.Position, camera.Node.Rotation) = (home_position, home_rotation);
        }
        if (finished != 1) return "the level did not finish";
        if (run.Session.Health.CurrentValue != 3) return $"health is {run.Session.Health.CurrentValue}";
        // Let the victory run its course before the next level is launched.
        if (!run.Host.StepUntil(() => run.Ads.IsWaiting, 900)) return "the victory never ended";
        run.Ads.Answer(false);
        run.Host.Step(2);
        return null;
    }

    /// <summary>The world point to tap and the direction to look from, for the face the step is put against.</summary>
    private static (Vector3 aim, Vector3 from) Aim(LevelEndRun run, ILevelMath math, Engine.Scenes.Node view, Placement step)
    {
        Vector3 World(int x, int y, int layer) => view.TransformPoint(math.GridPositionToWorldPosition(new Vector2Int(x, y), layer));
        var from_above = new Vector3(0.3f, 8f, 0.2f);
        switch (step.Support)
        {
            case Support.FLOOR:
                return (World(step.X, step.Y, 0) - new Vector3(0f, 0.5f, 0f), from_above);
            case Support.BELOW:
                return (World(step.X, step.Y, step.Layer - 1), from_above);
            default:
                var (nx, ny) = (step.X + step.Dx, step.Y + step.Dy);
                // The face of the neighbour toward the step's cell: model +x is world +x, model +y is world −z.
                var normal = view.TransformDirection(new Vector3(-step.Dx, 0f, step.Dy));
                // Every element, marker or block, has a collider the size of its cell; aim just inside its face.
                var aim = World(nx, ny, step.Layer) + normal * 0.47f;
                return (aim, normal + Vector3.UnitY * 3f + Vector3.Cross(normal, Vector3.UnitY) * 0.3f);
        }
    }

    private static void LookAt(Engine.Scenes.Node camera, Vector3 target, Vector3 from)
    {
        var f = Vector3.Normalize(-from);
        var r = Vector3.Normalize(Vector3.Cross(f, Vector3.UnitY));
        var u = Vector3.Cross(r, f);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0f, u.X, u.Y, u.Z, 0f, -f.X, -f.Y, -f.Z, 0f, 0f, 0f, 0f, 1f);
        camera.Rotation = Quaternion.CreateFromRotationMatrix(m);
        camera.Position = target - f * 50f;
    }
}
