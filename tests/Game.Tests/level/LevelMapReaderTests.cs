/*
 * Checks the JSON format of a level map in both directions: which cell each number belongs to, how
 * a level is written, which maps count as counter levels and which texts are refused. Accepted
 * maps go through Read, which fails the test with the reader's own reason. Refused maps call
 * TryRead directly and look for a part of that reason.
 */
using Sideview.Game.Level.Data;

namespace Sideview.Game.Tests.Level;

public sealed class LevelMapReaderTests
{
    /// <summary>
    /// The reason is passed as the assertion message, so a map refused by accident says why. The
    /// level can be treated as non-null only because the assertion has passed.
    /// </summary>
    private static LevelData Read(string json)
    {
        Assert.True(LevelMapReader.TryRead(json, out var level, out var reason), reason);
        return level!;
    }

    /// <summary>
    /// The outer array is x and the inner one y: the 7 is third in the first array, so it is at [0,
    /// 2], and the 1 is second in the third array, so it is at [2, 1].
    /// </summary>
    [Fact]
    public void Data_is_indexed_x_first_then_y()
    {
        var level = Read("""
            {"vertical_size": 2, "horizontal_size": 3, "layers": [
              {"data": [[0, 0, 7], [0, 0, 0], [0, 0, 0]]},
              {"data": [[0, 0, 0], [0, 0, 0], [0, 1, 0]]}]}
            """);
        Assert.Equal(7, level.layers[0].data[0, 2]);
        Assert.Equal(1, level.layers[1].data[2, 1]);
    }

    [Fact]
    public void Writing_uses_one_array_per_x_bottom_layer_first()
    {
        var data = new int[2, 2];
        // An off-diagonal cell shows the order: [1, 0] must come out as [[0,0],[1,0]], while
        // swapped axes would give [[0,1],[0,0]].
        data[1, 0] = 1;
        var level = new LevelData
        {
            vertical_size = 2,
            horizontal_size = 2,
            layers = new[] { new LevelLayer { data = data }, new LevelLayer { data = new int[2, 2] } },
        };
        Assert.Equal("""{"vertical_size":2,"horizontal_size":2,"layers":[{"data":[[0,0],[1,0]]},{"data":[[0,0],[0,0]]}]}""",
            LevelMapReader.Write(level));
        // Reading the written text back must find the 1 in the same cell, so writer and reader
        // agree on the axes.
        Assert.Equal(1, Read(LevelMapReader.Write(level)).layers[0].data[1, 0]);
    }

    /// <summary>
    /// One cell with the value 2 or 3 is enough. The 5 in the second case shows that a value above
    /// 1 does not count by itself.
    /// </summary>
    [Theory]
    [InlineData("[[1,1],[1,1]]", false)]
    [InlineData("[[1,5],[0,1]]", false)]
    [InlineData("[[1,2],[0,0]]", true)]
    [InlineData("[[0,0],[3,0]]", true)]
    public void Counter_levels_hold_a_2_or_a_3(string data, bool counter)
    {
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert the
        // data.
        var level = Read($$"""{"vertical_size": 1, "horizontal_size": 2, "layers": [{"data": {{data}}}]}""");
        Assert.Equal(counter, level.IsCounterLevel());
    }

    /// <summary>
    /// Sizes of 0 and a horizontal size of 17 are refused. Cells must be written as integers: 1.0,
    /// "1", true and null fail, as does 2147483648, one more than an int can hold. Where a cell is
    /// at fault, the reason gives its indices, such as data[1][1], and some cases also check the
    /// layer number.
    /// </summary>
    [Theory]
    [InlineData("""{"vertical_size": 1, "horizontal_size": 0, "layers": [{"data": []}]}""", "horizontal_size")]
    [InlineData("""{"vertical_size": 1, "horizontal_size": 17, "layers": []}""", "horizontal_size")]
    [InlineData("""{"vertical_size": 0, "horizontal_size": 1, "layers": []}""", "vertical_size")]
    [InlineData("""{"horizontal_size": 1, "layers": [{"data": [[1]]}]}""", "vertical_size")]
    [InlineData("""{"vertical_size": 2, "horizontal_size": 1, "layers": [{"data": [[1]]}]}""", "layers must hold 2")]
    [InlineData("""{"vertical_size": 1, "horizontal_size": 2, "layers": [{"data": [[1, 0]]}]}""", "data must hold 2 arrays")]
    [InlineData("""{"vertical_size": 1, "horizontal_size": 2, "layers": [{"data": [[1, 0], [1]]}]}""", "data[1] must hold 2")]
    [InlineData("""{"vertical_size": 1, "horizontal_size": 1, "layers": [{}]}""", "data must hold 1")]
    [InlineData("""{"vertical_size": 1, "horizontal_size": 2, "layers": [{"data": [[1, 0], [0, 1.5]]}]}""", "layer 0: data[1][1] must be an integer, it is 1.5")]
    [InlineData("""{"vertical_size": 1, "horizontal_size": 2, "layers": [{"data": [[1, 0], [0, 1.0]]}]}""", "data[1][1] must be an integer, it is 1.0")]
    [InlineData("""{"vertical_size": 2, "horizontal_size": 1, "layers": [{"data": [[1]]}, {"data": [["1"]]}]}""", "layer 1: data[0][0] must be an integer, it is \"1\"")]
    [InlineData("""{"vertical_size": 1, "horizontal_size": 1, "layers": [{"data": [[true]]}]}""", "data[0][0] must be an integer, it is true")]
    [InlineData("""{"vertical_size": 1, "horizontal_size": 1, "layers": [{"data": [[null]]}]}""", "data[0][0] must be an integer, it is null")]
    [InlineData("""{"vertical_size": 1, "horizontal_size": 1, "layers": [{"data": [[2147483648]]}]}""", "data[0][0] must be an integer, it is 2147483648")]
    [InlineData("""{"vertical_size": 1, "horizontal_size": 1.5, "layers": [{"data": [[1]]}]}""", "horizontal_size must be an integer")]
    [InlineData("""{"vertical_size": "1", "horizontal_size": 1, "layers": [{"data": [[1]]}]}""", "vertical_size must be an integer")]
    [InlineData("""[1, 2]""", "not a JSON object")]
    [InlineData("""{"vertical_size": 1, """, "")]
    public void Maps_outside_the_declared_sizes_are_refused_with_a_reason(string json, string reasonPart)
    {
        // A refusal must leave no partly filled level behind.
        Assert.False(LevelMapReader.TryRead(json, out var level, out var reason));
        Assert.Null(level);
        Assert.Contains(reasonPart, reason);
        // Demanded separately, so that every refusal carries some explanation.
        Assert.NotEmpty(reason);
    }
}
