using System.Numerics;
using Sideview.Engine.Physics;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.View.Block;
using Sideview.Game.View.Level;

namespace Sideview.Game.Level.Commands;

/// <summary>Where a tap at a screen point lands: the block it meets (if any) and the cell it means.</summary>
public readonly record struct TapTarget(bool IsHit, RaycastHit Hit, Vector2Int Cell, int Layer, Vector3 VertPos);

/// <summary>
/// Finds what a tap would do, without doing it. A small sphere is cast along the level camera's ray; when it
/// meets a block the tap means the cell beside the face it met (above it for the top face), in the model's
/// cells; otherwise the floor cell under the pointer, on the ground layer. The tap command and the pointer's
/// preview both ask here, so the preview always shows what a click will do.
/// </summary>
public sealed class LevelTapTarget(ILevelCamera level_camera, ILevelViewSpace level_view, PhysicsWorld physics)
{
    public const float HitRadius = 0.05f;

    public TapTarget Find(Vector2 screen_pos, Vector2Int grid)
    {
        var ray = level_camera.Camera.ScreenPointToRay(screen_pos);
        var is_hit = physics.SphereCast(ray, HitRadius, out var hit, float.PositiveInfinity);
        var neighbour = Vector3Int.Zero;
        var vert = Vector3.Zero;
        if (is_hit) neighbour = GetNeighbourCell(hit, out vert);
        return neighbour == Vector3Int.Zero
            ? new TapTarget(is_hit, hit, grid, 0, vert)
            : new TapTarget(is_hit, hit, new Vector2Int(neighbour.x, neighbour.z), neighbour.y, vert);
    }

    /// <summary>
    /// The cell (x, layer, y) beside the face of a block that the hit met, or zero when the hit met no block.
    /// The face's normal is snapped to one axis in the field's frame; the upward part survives only when it
    /// is larger than both horizontal parts, so a downward normal never means the layer below.
    /// </summary>
    private Vector3Int GetNeighbourCell(RaycastHit hit, out Vector3 vert)
    {
        vert = Vector3.Zero;
        if (hit.Collider is null) return Vector3Int.Zero;
        var element = hit.Node.GetComponent<BlockView>()?.BlockElement;
        if (element is null) return Vector3Int.Zero;
        var n = level_view.InversePoint(hit.Normal);
        var x = n.X;
        var y = n.Y;
        var z = n.Z;
        if (MathF.Abs(x) < y) x = 0f;
        else y = 0f;
        if (MathF.Abs(z) < y) z = 0f;
        else y = 0f;
        vert = new Vector3(x, y, z);
        var p = element.Position;
        return new Vector3Int(p.x + Round(x), element.Layer + Round(y), p.y - Round(z));
    }

    private static int Round(float a) => (int)MathF.Round(a);
}
