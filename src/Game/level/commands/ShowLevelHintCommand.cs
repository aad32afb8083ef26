using System.Numerics;
using Sideview.Game.Core.Commands;
using Sideview.Game.View.Level;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Shows the placement hint on the face between a newly placed solid block and what it was put against:
/// the floor (or the block below) under it, or the side face towards its neighbour. The tapped face's
/// normal chooses the marker's turn and its offset from the new block's centre; a normal that is none of
/// the six leaves the turn as it was and puts the marker at the centre.
/// </summary>
public sealed class ShowLevelHintCommand : ICustomCommand<Vector3, Vector3>
{
    public const float FaceOffset = 0.499f;
    private const float SameVectorEpsilon = 1e-10f;

    private static readonly Vector3 Left = new(-1f, 0f, 0f);
    private static readonly Vector3 Right = new(1f, 0f, 0f);
    private static readonly Vector3 Back = new(0f, 0f, -1f);
    private static readonly Vector3 Forward = new(0f, 0f, 1f);
    private static readonly Vector3 Up = new(0f, 1f, 0f);

    private readonly ILevelHintMarker _level_hint;

    public ShowLevelHintCommand(ILevelHintMarker level_hint) => _level_hint = level_hint;

    public void Execute(Vector3 vert_pos, Vector3 block_pos)
    {
        var offset = Vector3.Zero;
        Vector3? rotation = null;
        if (Same(vert_pos, Vector3.Zero) || Same(vert_pos, Up))
        {
            rotation = Vector3.Zero;
            offset = new Vector3(0f, -FaceOffset, 0f);
        }
        else if (Same(vert_pos, Left))
        {
            rotation = new Vector3(0f, 0f, 90f);
            offset = new Vector3(FaceOffset, 0f, 0f);
        }
        else if (Same(vert_pos, Right))
        {
            rotation = new Vector3(0f, 0f, -90f);
            offset = new Vector3(-FaceOffset, 0f, 0f);
        }
        else if (Same(vert_pos, Back))
        {
            rotation = new Vector3(0f, -90f, 90f);
            offset = new Vector3(0f, 0f, FaceOffset);
        }
        else if (Same(vert_pos, Forward))
        {
            rotation = new Vector3(0f, 90f, 90f);
            offset = new Vector3(0f, 0f, -FaceOffset);
        }

        var node = _level_hint.Node;
        if (rotation is { } euler) node.LocalEulerAngles = euler;
        node.LocalPosition = block_pos + offset;
        _level_hint.ShowHint();
    }

    private static bool Same(Vector3 a, Vector3 b) => (a - b).LengthSquared() < SameVectorEpsilon;
}
