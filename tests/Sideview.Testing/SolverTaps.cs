using System.Numerics;
using Autofac;
using Sideview.Engine.Scenes;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Instruments;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Solving;
using Sideview.Game.View.Level;
using BlockType = Sideview.Game.Level.Block.BlockElement.BlockType;
using Instrument = Sideview.Game.Level.Instruments.LevelInstrumentSystem.Instrument;

namespace Sideview.Testing;

/// <summary>
/// Taps a solver's placements into the level on the field as a player would: each one on the face it is put
/// against (the floor, the top of the element below, or the side of the one beside it), with the level camera
/// turned to look at that face from outside, through the level's tap signal and so the game's own tap, refresh
/// and check commands. The camera is put back afterwards.
/// </summary>
public static class SolverTaps
{
    /// <summary>
    /// Places every step in order, calling <paramref name="after_each"/> after each; null when each element
    /// landed in its cell with no error shown and the level did not finish early, else what went wrong.
    /// <paramref name="errors"/> and <paramref name="finished"/> count the error and finish signals so far.
    /// </summary>
    public static string? PlaceAll(ILifetimeScope gameplay, IReadOnlyList<Placement> steps, Func<int> errors, Func<int> finished,
        Action? after_each = null)
    {
        var bus = gameplay.Resolve<SignalBus>();
        var model = gameplay.Resolve<ILevelModel>();
        var camera = gameplay.Resolve<ILevelCamera>().Camera;
        var (home_position, home_rotation) = (camera.Node.Position, camera.Node.Rotation);
        var instruments = gameplay.Resolve<ILevelInstrumentSystem>();
        var math = gameplay.Resolve<ILevelMath>();
        var view = gameplay.Resolve<LevelView>().ViewNode;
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
                if (errors() > 0) return $"step {i + 1} {step} was shown as an error";
                if (finished() > 0 && i + 1 < steps.Count) return $"finished early, after step {i + 1}";
                after_each?.Invoke();
            }
            return null;
        }
        finally
        {
            (camera.Node.Position, camera.Node.Rotation) = (home_position, home_rotation);
        }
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
                // The face of the neighbour toward the step's cell: model +x is world +x, model +y is world −z.
                var normal = view.TransformDirection(new Vector3(-step.Dx, 0f, step.Dy));
                // Every element, marker or block, has a collider the size of its cell; aim just inside its face.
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
