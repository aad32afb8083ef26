using System.Numerics;
using Autofac;
using Sideview.Engine.Scenes;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Instruments;
using Sideview.Game.Level.Model;
using Sideview.Game.View.Level;
using Sideview.Tools.Levels.Solving;
using BlockType = Sideview.Game.Level.Block.BlockElement.BlockType;
using Instrument = Sideview.Game.Level.Instruments.LevelInstrumentSystem.Instrument;

namespace Sideview.Reliability.Tests.Soak;

/// <summary>
/// Plays levels as a player would: launches the level at the session's position, then taps each placement of
/// the solver's order on the face it is put against (the level camera is turned to look at that face from
/// outside, as the player turns and zooms), through the level's tap signal and so the game's own tap, refresh
/// and check commands; then lets the victory, the interstitial (closed with its button) and the hand-over to
/// the next level run their course.
/// </summary>
public sealed class SoakBot(SoakRun run)
{
    private ILifetimeScope Gameplay => run.Gameplay!;
    public IGameSessionController Session => Gameplay.Resolve<IGameSessionController>();

    /// <summary>Plays the level at the session's position; null when it was won cleanly, else what went wrong.</summary>
    public string? PlayLevel(LevelModel.LevelStartReason reason, string expected_id, IReadOnlyList<Placement> steps)
    {
        var bus = Gameplay.Resolve<SignalBus>();
        var errors = 0;
        var finished = 0;
        using var on_error = bus.Subscribe<LevelSignals.ShowLevelError>(_ => errors++);
        using var on_finish = bus.Subscribe<LevelSignals.FinishLevel>(_ => finished++);
        var level = Gameplay.Resolve<LevelSystem>();
        var model = Gameplay.Resolve<ILevelModel>();
        Session.LaunchLevel(reason);
        var position = Session.LastLevel;
        if (!run.StepUntil(() => level.IsLevelShown, 120)) return "the level was not shown";
        run.Host.StepSeconds(1.5);
        if (model.LevelID != expected_id) return $"the level on the field is {model.LevelID}, not {expected_id}";

        var camera = Gameplay.Resolve<ILevelCamera>().Camera;
        var (home_position, home_rotation) = (camera.Node.Position, camera.Node.Rotation);
        var instruments = Gameplay.Resolve<ILevelInstrumentSystem>();
        var math = Gameplay.Resolve<ILevelMath>();
        var view = Gameplay.Resolve<LevelView>().ViewNode;
        try
        {
            for (var i = 0; i < steps.Count; i++)
            {
                var step = steps[i];
                instruments.SetupInstrument(step.Solid ? Instrument.SOLID_BLOCK : Instrument.EMPTY_BLOCK);
                var (aim, from) = Aim(math, view, step);
                LookAt(camera.Node, aim, from);
                var screen = camera.WorldToScreenPoint(aim);
                var point = new Vector2(screen.X, screen.Y);
                bus.Fire(new LevelSignals.LevelTap { position = point, grid_position = math.ScreenToGridPosition(point, safe_mode: false) });
                var placed = model.ActiveLevelGrid[step.Layer].layer_map[step.X, step.Y];
                if (placed?.Type != (step.Solid ? BlockType.SOLID_BLOCK : BlockType.EMPTY_BLOCK)) return $"step {i + 1} {step} did not place there";
                if (errors > 0) return $"step {i + 1} {step} was shown as an error";
                if (finished > 0 && i + 1 < steps.Count) return $"finished early, after step {i + 1}";
                run.Step();
            }
        }
        finally
        {
            (camera.Node.Position, camera.Node.Rotation) = (home_position, home_rotation);
        }
        if (finished != 1) return "the level did not finish";
        if (Session.Health.CurrentValue != 3) return $"health is {Session.Health.CurrentValue}";
        if (!run.StepUntil(() => Session.LastLevel == position + 1 && !level.IsLevelShown && !run.HouseAds.IsShowing, 1800))
            return "the victory, the interstitial or the hand-over never ended";
        run.Host.Step(2);
        return null;
    }

    /// <summary>The world point to tap and the direction to look from, for the face the step is put against.</summary>
    private static (Vector3 aim, Vector3 from) Aim(ILevelMath math, Node view, Placement step)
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
                // Model +x is world +x and model +y is world −z; aim just inside the neighbour's face toward the cell.
                var normal = view.TransformDirection(new Vector3(-step.Dx, 0f, step.Dy));
                var aim = World(nx, ny, step.Layer) + normal * 0.47f;
                return (aim, normal + Vector3.UnitY * 3f + Vector3.Cross(normal, Vector3.UnitY) * 0.3f);
        }
    }

    private static void LookAt(Node camera, Vector3 target, Vector3 from)
    {
        var f = Vector3.Normalize(-from);
        var r = Vector3.Normalize(Vector3.Cross(f, Vector3.UnitY));
        var u = Vector3.Cross(r, f);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0f, u.X, u.Y, u.Z, 0f, -f.X, -f.Y, -f.Z, 0f, 0f, 0f, 0f, 1f);
        camera.Rotation = Quaternion.CreateFromRotationMatrix(m);
        camera.Position = target - f * 50f;
    }
}
