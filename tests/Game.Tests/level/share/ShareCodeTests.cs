/*
 * Checks that a level survives the trip through its share code and that damaged codes are refused
 * with the right error. Write turns a level into a string that starts with a version character,
 * and Read gives back the level, or null together with a ShareCodeError. The refusal cases start
 * from the valid code of Sample and change it in one way each, so the error can be traced to that
 * edit.
 */
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Share;
using Sideview.Game.Tests.Shipped;

namespace Sideview.Game.Tests.Level.Share;

public sealed class ShareCodeTests
{
    // A 3 x 3 field, two layers: an L on the floor with a counted cell each side, one block on top.
    private static readonly LevelData Sample = LevelSolverTests.Map(
        new[] { new[] { 1, 2, 0 }, new[] { 3, 0, 0 }, new[] { 1, 0, 0 } },
        new[] { new[] { 1, 0, 0 }, new[] { 0, 0, 0 }, new[] { 0, 0, 0 } });

    [Fact]
    public void A_level_is_a_short_code_of_letters_and_digits_that_reads_back_as_the_same_level()
    {
        var code = ShareCode.Write(Sample);

        Assert.Matches("^1[0-9A-Z]+$", code);
        Assert.True(code.Length <= 16, code);
        // Reading ignores the case of the letters and white space around the code.
        var back = ShareCode.Read(" " + code.ToLowerInvariant() + "\n", out var error);
        Assert.Equal(ShareCodeError.NONE, error);
        // The levels are compared through their written map text, which covers sizes and cells in
        // one go.
        Assert.Equal(LevelMapReader.Write(Sample), LevelMapReader.Write(back!));
    }

    [Fact]
    public void Other_values_are_written_as_plain_blocks()
    {
        // Both 5 and -1 come back as 1, while 0 stays empty, so a code does not keep values it has
        // no symbol for.
        var level = LevelSolverTests.Map(new[] { new[] { 5, 0 }, new[] { 0, -1 } });

        var back = ShareCode.Read(ShareCode.Write(level), out _)!;

        Assert.Equal(new[,] { { 1, 0 }, { 0, 1 } }, back.layers[0].data);
    }

    /// <summary>
    /// Each edit has to get past the checks that come before the one it aims at. The changed cell
    /// and the changed checksum swap one valid symbol for another, choosing '1' if the old one is
    /// '0' and '0' otherwise, so the code always differs and only the checksum can tell. Appending
    /// MaxLength zeros exceeds the limit however long the code is.
    /// </summary>
    public static TheoryData<string, Func<string, string>, ShareCodeError> Refusals => new()
    {
        { "a character that is no symbol", code => code[..3] + "-" + code[4..], ShareCodeError.MALFORMED },
        { "cut short", code => code[..5], ShareCodeError.MALFORMED },
        { "empty", _ => "", ShareCodeError.MALFORMED },
        { "another version", code => "2" + code[1..], ShareCodeError.UNKNOWN_VERSION },
        { "far too long", code => code + new string('0', ShareCode.MaxLength), ShareCodeError.OVERSIZED },
        { "one cell changed", code => code[..2] + (code[2] == '0' ? '1' : '0') + code[3..], ShareCodeError.BAD_CHECKSUM },
        { "checksum changed", code => code[..^1] + (code[^1] == '0' ? '1' : '0'), ShareCodeError.BAD_CHECKSUM },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_bad_code_is_refused_with_its_error(string what, Func<string, string> edit, ShareCodeError expected)
    {
        var level = ShareCode.Read(edit(ShareCode.Write(Sample)), out var error);

        // The description is used only as the failure message.
        Assert.True(level is null, what);
        Assert.Equal(expected, error);
    }

    [Fact]
    public void Sizes_beyond_the_editor_have_no_code()
    {
        // Both ends of the size range are tried: a field 10 wide does not fit, and a 1 x 1 field
        // makes Write throw instead of returning a code.
        Assert.False(ShareCode.Fits(new LevelData { horizontal_size = 10, vertical_size = 1, layers = new LevelLayer[1] }));
        Assert.Throws<ArgumentException>(() => ShareCode.Write(LevelSolverTests.Map(new[] { new[] { 1 } })));
    }
}
