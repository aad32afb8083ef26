using System.Numerics;
using Sideview.Engine.Physics;
using Sideview.Engine.Scenes;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Instruments;
using Sideview.Game.Tutorial;
using Sideview.Game.View.Block;
using Sideview.Game.View.Level;
using Instrument = Sideview.Game.Level.Instruments.LevelInstrumentSystem.Instrument;

namespace Sideview.Game.Level.Rules;

/// <summary>
/// The one answer to "what would a click here do". The level camera's ray through the point is cast into the
/// scene and the nearest thing it meets decides. An element of the field means the cell across the face the
/// ray met: the face is the one its normal points out of most (taken in the field's frame), so a click near
/// an edge or a corner still means one neighbour, never a diagonal one. Anything else means the floor cell
/// under the point, on the ground layer. Then, in this order: a running tutorial accepts only its step's cell
/// and layer, and no cell in a step that asks for a turn; the current instrument acts there (a block or a marker into a free cell, the eraser on the
/// element that was met). The tap, the pointer's preview and the automation file all ask here.
/// </summary>
public sealed class ClickRule(
    ILevelCamera level_camera, ILevelViewSpace level_view, PhysicsWorld physics, ILevelMath level_math,
    PlacementRule placement, ILevelInstrumentSystem instruments, ITutorialSystem tutorial)
{
    /// <summary>What a click at the screen point does, with the floor cell under it worked out here.</summary>
    public TapOutcome Outcome(Vector2 screen_pos) =>
        Outcome(screen_pos, level_math.ScreenToGridPosition(screen_pos, safe_mode: false));

    /// <summary>What a click at the screen point does, given the (unclamped) floor cell under it.</summary>
    public TapOutcome Outcome(Vector2 screen_pos, Vector2Int floor_cell)
    {
        var target = Target(screen_pos, floor_cell);
        var tutorial_refusal = TutorialRefusal(target.Cell, target.Layer);
        if (tutorial_refusal != TapRefusal.NONE) return target with { Refusal = tutorial_refusal };
        switch (instruments.CurrentInstrument)
        {
            case Instrument.SOLID_BLOCK:
            case Instrument.EMPTY_BLOCK:
                if (target.Refusal != TapRefusal.NONE) return target;
                var refusal = ToTap(placement.Check(target.Cell, target.Layer));
                if (refusal != TapRefusal.NONE) return target with { Refusal = refusal };
                return target with { Action = instruments.CurrentInstrument == Instrument.SOLID_BLOCK ? TapAction.PLACE_BLOCK : TapAction.PLACE_MARKER };
            case Instrument.ERASER:
                if (target.HitNode is null) return target with { Refusal = TapRefusal.NOTHING_TO_ERASE };
                if (target.Element is null) return target with { Refusal = TapRefusal.NOT_A_BLOCK };
                return target with { Action = TapAction.ERASE, Refusal = TapRefusal.NONE };
            default:
                throw new ArgumentOutOfRangeException(nameof(LevelInstrumentSystem.Instrument), instruments.CurrentInstrument, "Not an instrument.");
        }
    }

    /// <summary>
    /// Whether a running tutorial refuses a tap meaning this cell and layer: any cell but its step's, and every
    /// cell in a step that asks for a turn (its cell fields hold defaults, not a cell it wants).
    /// </summary>
    public TapRefusal TutorialRefusal(Vector2Int cell, int layer)
    {
        if (!tutorial.IsActive) return TapRefusal.NONE;
        if (tutorial.CurrentStepType == TutorialType.SWIPE) return TapRefusal.TUTORIAL_TURN_STEP;
        var condition = tutorial.CurrentCompleteCondition;
        return layer != condition.block_need_layer || cell != condition.block_need_position ? TapRefusal.TUTORIAL_CELL : TapRefusal.NONE;
    }

    /// <summary>
    /// Where a click at the point lands, before the tutorial or the instrument is asked: the cell it means and
    /// what the ray met; its action is always <see cref="TapAction.NOTHING"/>.
    /// </summary>
    public TapOutcome Target(Vector2 screen_pos) =>
        Target(screen_pos, level_math.ScreenToGridPosition(screen_pos, safe_mode: false));

    private TapOutcome Target(Vector2 screen_pos, Vector2Int floor_cell)
    {
        var ray = level_camera.Camera.ScreenPointToRay(screen_pos);
        if (!physics.Raycast(ray, float.PositiveInfinity, out var hit))
            return new TapOutcome(TapAction.NOTHING, TapRefusal.NONE, floor_cell, 0, Vector3.Zero, null, null);
        var element = hit.Node.GetComponent<BlockView>()?.BlockElement;
        if (element is null)
            return new TapOutcome(TapAction.NOTHING, TapRefusal.NONE, floor_cell, 0, Vector3.Zero, null, hit.Node);
        var face = DominantAxis(level_view.InversePoint(hit.Normal));
        var p = element.Position;
        var cell = new Vector2Int(p.x + (int)face.X, p.y - (int)face.Z);
        var refusal = face.Y < 0f ? TapRefusal.UNDERSIDE : TapRefusal.NONE;
        return new TapOutcome(TapAction.NOTHING, refusal, cell, element.Layer + (int)face.Y, face, element, hit.Node);
    }

    /// <summary>The unit axis vector along the largest part of <paramref name="n"/> (up wins a tie, then x).</summary>
    public static Vector3 DominantAxis(Vector3 n)
    {
        var (ax, ay, az) = (MathF.Abs(n.X), MathF.Abs(n.Y), MathF.Abs(n.Z));
        if (ay >= ax && ay >= az) return new Vector3(0f, MathF.Sign(n.Y) is 0 ? 1f : MathF.Sign(n.Y), 0f);
        if (ax >= az) return new Vector3(MathF.Sign(n.X), 0f, 0f);
        return new Vector3(0f, 0f, MathF.Sign(n.Z));
    }

    private static TapRefusal ToTap(PlacementRefusal refusal) => refusal switch
    {
        PlacementRefusal.NONE => TapRefusal.NONE,
        PlacementRefusal.OUTSIDE_FIELD => TapRefusal.OUTSIDE_FIELD,
        PlacementRefusal.ABOVE_TOP_LAYER => TapRefusal.ABOVE_TOP_LAYER,
        _ => TapRefusal.OCCUPIED,
    };
}
