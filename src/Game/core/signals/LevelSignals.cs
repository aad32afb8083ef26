/*
 * Declares the messages exchanged about play on a level, as nested classes that either carry data
 * in public mutable fields or carry none, the type alone being the message. Catalogue lists the
 * same types in declaration order, so a new signal has to be added twice: as a class and at the
 * matching place in that list.
 */
using System.Numerics;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Model;

namespace Sideview.Game.Core.Signals;

/// <summary>Signals of play on the field, in the order they are declared.</summary>
public static class LevelSignals
{
    /// <summary>Every level signal, in the order they are declared.</summary>
    public static readonly IReadOnlyList<Type> Catalogue = new[]
    {
        typeof(RefreshActiveProjection),
        typeof(SetupStartEmptyProjection),
        typeof(LaunchLevel),
        typeof(ShowLevelError),
        typeof(CancelErrorTurn),
        typeof(CheckLevelCondition),
        typeof(LevelTap),
        typeof(UseBooster),
        typeof(ReloadLevel),
        typeof(UndoStep),
        typeof(FinishLevel),
        typeof(AddBooster),
        typeof(CancelBooster),
        typeof(ShowLevelHint),
        typeof(PlaceBoosterBlock),
        typeof(LevelRotate),
        typeof(ShowLevelFirstStepHint),
        typeof(SkipLevel),
        typeof(CheckAndShowCounterTutorial),
        typeof(CheckAndShowLevelTip),
    };

    public sealed class RefreshActiveProjection { }

    public sealed class SetupStartEmptyProjection { }

    public sealed class LaunchLevel
    {
        /// <summary>
        /// Null unless the sender sets it, so a receiver has to allow for a launch without map
        /// info.
        /// </summary>
        public LevelMapBasicInfo? level_map_basic_info;
        public LevelModel.LevelStartReason start_reason;
        public bool fresh_session;
    }

    public sealed class ShowLevelError
    {
        /// <summary>
        /// Starts as an empty array rather than null, so a receiver can loop over it even when the
        /// sender names no blocks.
        /// </summary>
        public IBlockElement[] error_blocks = Array.Empty<IBlockElement>();
    }

    public sealed class CancelErrorTurn { }

    public sealed class CheckLevelCondition { }

    public sealed class LevelTap
    {
        /// <summary>The screen point of the tap.</summary>
        public Vector2 position;
        /// <summary>
        /// Nothing here derives this cell from the screen point, so the sender has to fill both
        /// consistently.
        /// </summary>
        public Vector2Int grid_position;
        public bool booster_mode;
    }

    public sealed class UseBooster { }

    public sealed class ReloadLevel
    {
        public LevelModel.LevelStartReason reason;
    }

    public sealed class UndoStep { }

    public sealed class FinishLevel
    {
        /// <summary>
        /// Either reason left unset reads as its enum's zero value, which a receiver cannot tell
        /// from a deliberate choice.
        /// </summary>
        public LevelModel.LevelFinishReason finish_reason;
        public LevelModel.LevelStartReason start_reason;
    }

    public sealed class AddBooster { }

    public sealed class CancelBooster { }

    public sealed class ShowLevelHint
    {
        public Vector3 vert_pos;
        public Vector3 block_pos;
    }

    public sealed class PlaceBoosterBlock { }

    public sealed class LevelRotate
    {
        /// <summary>Its sign gives the direction of the quarter turn.</summary>
        public int direction;
    }

    public sealed class ShowLevelFirstStepHint { }

    public sealed class SkipLevel { }

    public sealed class CheckAndShowCounterTutorial { }

    public sealed class CheckAndShowLevelTip { }
}
