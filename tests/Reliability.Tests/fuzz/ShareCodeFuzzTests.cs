/*
 * Checks the share code from both ends: one property feeds texts to ShareCode.Read, the other
 * sends generated levels through Write and back through Read. Both start from Levels, whose grids
 * depend only on the drawn sizes, rates and seed. The text property mixes real codes, codes
 * changed by Edited, symbol strings behind a leading 1, and random characters. FuzzCheck works on
 * text, so the level property carries its levels as JSON, and comparing two levels becomes
 * comparing two strings.
 */
using FsCheck;
using FsCheck.Fluent;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Share;

namespace Sideview.Reliability.Tests.Fuzz;

/// <summary>
/// Level codes, valid, edited and noise. The reader never throws or hangs; what it accepts is a level within
/// the code's sizes whose own code is the text read (one way to write each level), and what it refuses gets
/// one of the four errors and no level. Every level within the sizes comes back from its code as it was.
/// </summary>
public sealed class ShareCodeFuzzTests
{
    /// <summary>
    /// Digits and capitals without I, L, O and U, 32 in all; Inputs adds those four back among the
    /// characters an edit may put in, so that edits also leave this set.
    /// </summary>
    private const string Symbols = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    /// <summary>
    /// Fill and counted are chances in tenths. Counted is 0 in half of the draws, which gives
    /// levels without a single 2 or 3.
    /// </summary>
    private static readonly Gen<LevelData> Levels =
        from h in Gen.Choose(ShareCode.MinSize, ShareCode.MaxSize)
        from v in Gen.Choose(ShareCode.MinLayers, ShareCode.MaxLayers)
        from fill in Gen.Choose(1, 9)
        from counted in Gen.Elements(0, 0, 1, 3)
        from seed in Gen.Choose(0, int.MaxValue)
        select Level(h, v, fill, counted, seed);

    private static LevelData Level(int h, int v, int fill, int counted, int seed)
    {
        var random = new Random(seed);
        var level = new LevelData { horizontal_size = h, vertical_size = v, layers = new LevelLayer[v] };
        for (var l = 0; l < v; l++)
        {
            // With fill 3 and counted 1, a cell is filled 3 times in 10, and a filled cell is 2 or
            // 3 once in 10, otherwise 1.
            var data = new int[h, h];
            for (var x = 0; x < h; x++)
                for (var y = 0; y < h; y++)
                    if (random.Next(10) < fill)
                        data[x, y] = random.Next(10) < counted ? 2 + random.Next(2) : 1;
            level.layers[l] = new LevelLayer { data = data };
        }
        // One cell is set to 1 whatever the draws gave, so even a low fill on a small grid cannot
        // produce an empty level.
        level.layers[random.Next(v)].data[random.Next(h), random.Next(h)] = 1;
        return level;
    }

    private static string Edited(string code, int kind, int at, char with)
    {
        // Brings any non-negative draw into the code: 25 on a code of 10 characters gives index 5.
        // The code must not be empty, or the remainder divides by zero.
        var i = at % code.Length;
        // An edit may leave a readable code: kinds 4 and 5 change only case and outer white space,
        // and kind 7 at index 0 changes nothing. Kind 3 at index 0 gives the empty text.
        return kind switch
        {
            0 => code[..i] + with + code[(i + 1)..],
            1 => code[..i] + with + code[i..],
            2 => code.Remove(i, 1),
            3 => code[..i],
            4 => code.ToLowerInvariant(),
            5 => " " + code + "\n",
            6 => code + code,
            _ => code[i..] + code[..i],
        };
    }

    private static readonly Gen<string> Inputs = Gen.Frequency(
        (2, Levels.Select(ShareCode.Write)),
        (5, from level in Levels
            from kind in Gen.Choose(0, 7)
            from at in Gen.Choose(0, int.MaxValue)
            from with in Gen.Elements((Symbols + "ILOU-_ é\0").ToCharArray())
            select Edited(ShareCode.Write(level), kind, at, with)),
        (2, from length in Gen.Choose(0, 40)
            from chars in Gen.ArrayOf(Gen.Elements(Symbols.ToCharArray()), length)
            select "1" + new string(chars)),
        (1, from length in Gen.Choose(0, 3000)
            from chars in Gen.ArrayOf(Gen.Choose(0, 0xFFFF).Select(c => (char)c), length)
            select new string(chars)));

    [Fact]
    public void Any_text_is_read_as_its_one_level_or_refused_with_one_error()
    {
        FuzzCheck.Texts(Inputs, text => Bounded.Run(text, () =>
        {
            var level = ShareCode.Read(text, out var error);
            if (level is null)
            {
                Assert.NotEqual(ShareCodeError.NONE, error);
                return;
            }
            Assert.Equal(ShareCodeError.NONE, error);
            Assert.True(ShareCode.Fits(level));
            // Case and outer white space are the only freedom a text has; a second spelling of the
            // same level, if accepted, would differ from the written code here.
            Assert.Equal(text.Trim().ToUpperInvariant(), ShareCode.Write(level));
        }));
    }

    [Fact]
    public void Every_level_comes_back_from_its_code_as_it_was()
    {
        FuzzCheck.Texts(Levels.Select(level => Newtonsoft.Json.JsonConvert.SerializeObject(level)), json => Bounded.Run(json, () =>
        {
            var level = Newtonsoft.Json.JsonConvert.DeserializeObject<LevelData>(json)!;
            var code = ShareCode.Write(level);
            Assert.Matches("^[0-9A-Z]+$", code);
            Assert.InRange(code.Length, 1, ShareCode.MaxLength);
            var back = ShareCode.Read(code, out var error);
            Assert.Equal(ShareCodeError.NONE, error);
            Assert.Equal(json, Newtonsoft.Json.JsonConvert.SerializeObject(back));
        }), count: 2_000);
    }
}
