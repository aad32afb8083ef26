/*
 * Checks how LevelMath turns a screen position into a grid cell. The fake floor ignores the screen
 * position and answers with whatever world point was set last, so Vector2.Zero serves throughout.
 * The model supplies the cell table, and turning it changes later answers, so the steps depend on
 * their order.
 */
using System.Numerics;
using Sideview.Engine.Logging;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Model;
using static Sideview.Testing.LevelFixture;

namespace Sideview.Game.Tests.Level;

public sealed class LevelMathTests
{
    private sealed class Floor : IScreenFloorPoint
    {
        /// <summary>
        /// Null makes TryGetFloorPoint return false, which must come back as cell (-1, -1).
        /// </summary>
        public Vector3? Point;

        public bool TryGetFloorPoint(Vector2 screen_pos, out Vector3 world_point)
        {
            world_point = Point ?? default;
            return Point is not null;
        }
    }

    [Fact]
    public void Floor_points_become_model_cells_through_the_turned_table_and_off_field_points_clamp_only_in_safe_mode()
    {
        var model = new LevelModel(new MemoryLog());
        model.InitLevel("a", Map(Empty(5), Empty(5), Empty(5), Empty(5)));
        var floor = new Floor();
        var math = new LevelMath(model, floor);

        Assert.Equal(new Vector2Int(-1, -1), math.ScreenToGridPosition(Vector2.Zero));
        floor.Point = new Vector3(-2.3f, 0f, 1.8f); // nearest to cell (0, 0) at (−2, 0.5, 2)
        Assert.Equal(new Vector2Int(0, 0), math.ScreenToGridPosition(Vector2.Zero));
        floor.Point = new Vector3(2.1f, 0f, -2.2f);
        Assert.Equal(new Vector2Int(4, 4), math.ScreenToGridPosition(Vector2.Zero));

        // Columns are centred on x = -2 to 2, so 3.2 is nearest to column 5; safe mode pulls it
        // back to 4.
        floor.Point = new Vector3(3.2f, 0f, 2f); // one cell right of the field's edge
        Assert.Equal(new Vector2Int(5, 0), math.ScreenToGridPosition(Vector2.Zero, safe_mode: false));
        Assert.Equal(new Vector2Int(4, 0), math.ScreenToGridPosition(Vector2.Zero));

        model.RotateLevelField(-1);
        floor.Point = new Vector3(-2f, 0f, 2f);
        Assert.Equal(model.LevelFieldCells[0, 0], math.ScreenToGridPosition(Vector2.Zero, safe_mode: false));
        Assert.Equal(new Vector2Int(4, 0), model.LevelFieldCells[0, 0]);
    }
}
