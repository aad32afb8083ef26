using System.Numerics;
using Sideview.Engine.Scenes;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;

namespace Sideview.Game.Level.Rules;

/// <summary>What a click does: put a solid block or an empty marker into a cell, take an element away, or nothing.</summary>
public enum TapAction
{
    NOTHING = 0,
    PLACE_BLOCK = 1,
    PLACE_MARKER = 2,
    ERASE = 3,
}

/// <summary>Why a click does nothing, or <see cref="NONE"/> when it acts.</summary>
public enum TapRefusal
{
    NONE = 0,
    OUTSIDE_FIELD = 1,
    ABOVE_TOP_LAYER = 2,
    OCCUPIED = 3,
    /// <summary>The ray met the underside of a block: no cell lies below one that was built.</summary>
    UNDERSIDE = 4,
    /// <summary>The eraser met no element.</summary>
    NOTHING_TO_ERASE = 5,
    /// <summary>The eraser met something that is no element of the field (a wall).</summary>
    NOT_A_BLOCK = 6,
    /// <summary>A tutorial step asks for another cell.</summary>
    TUTORIAL_CELL = 7,
    /// <summary>A tutorial step asks for a turn of the field, not for a block.</summary>
    TUTORIAL_TURN_STEP = 8,
}

/// <summary>
/// The answer of <see cref="ClickRule"/> for one screen point. <see cref="Cell"/> and <see cref="Layer"/> are
/// the cell the click means (beside the face it met, or the floor cell under it); <see cref="Element"/> is the
/// element the ray met, if any, with its node; <see cref="Face"/> the axis-aligned normal of that face in the
/// field's frame (zero when no element was met).
/// </summary>
public readonly record struct TapOutcome(
    TapAction Action, TapRefusal Refusal, Vector2Int Cell, int Layer, Vector3 Face, IBlockElement? Element, Node? HitNode)
{
    public bool HitBlock => Element is not null;
    public bool Places => Action is TapAction.PLACE_BLOCK or TapAction.PLACE_MARKER;
}
