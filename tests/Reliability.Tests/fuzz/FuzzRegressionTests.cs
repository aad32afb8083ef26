using Sideview.Engine.Logging;
using Sideview.Game.Level.Data;

namespace Sideview.Reliability.Tests.Fuzz;

/// <summary>The smallest inputs the fuzzing found faults with, kept as plain cases.</summary>
public sealed class FuzzRegressionTests
{
    [Theory]
    [InlineData("{\"vertical_size\":16789012345678901234}")]
    [InlineData("{\"\":,\"layers\":[{\"\":[]},{\"$type\":[]}]}")]
    public void A_map_the_reader_once_threw_on_is_refused_with_a_reason(string text)
    {
        Assert.False(LevelMapReader.TryRead(text, out var level, out var reason));
        Assert.Null(level);
        Assert.NotEmpty(reason);
    }
}
