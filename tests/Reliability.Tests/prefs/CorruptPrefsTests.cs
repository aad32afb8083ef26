/*
 * Starts the game on damaged or out-of-range preferences and checks what it does with them. Each
 * test writes a prefs.json into a fresh profile and lets ProfileRun open the store and step the
 * host to the gameplay scene, so the damage has been handled by the time the first assertion runs.
 * Wholly unreadable files must be moved aside, while a single bad key costs only that key. Files
 * have to be read before the run is disposed, because disposal deletes the profile folder.
 */
using System.Text;
using Autofac;
using Newtonsoft.Json.Linq;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Game.Core;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Storage;
using Sideview.Game.Level.Model;
using Sideview.Game.Localization;

namespace Sideview.Reliability.Tests.Prefs;

/// <summary>
/// A damaged prefs.json in the profile: the game starts all the same, the damaged file is kept aside under a
/// name beside it (prefs.json.corrupt-…), the log says where, and the file written afterwards is sound.
/// </summary>
public sealed class CorruptPrefsTests
{
    /// <summary>
    /// The cut-off text stops inside a key name, and the array is sound JSON whose root is not an
    /// object. An unknown name throws, so a mistyped case fails instead of testing nothing.
    /// </summary>
    private static byte[] Unreadable(string what) => what switch
    {
        "cut off" => Encoding.UTF8.GetBytes("{\n  \"BOOSTER_COUNT\": 5,\n  \"CURRENT_LEVEL_PO"),
        "not JSON" => new byte[] { 0x00, 0xFF, 0xFE, 0x13, 0x37, 0x80, 0x0A },
        "a JSON array" => Encoding.UTF8.GetBytes("[1,2,3]"),
        "huge JSON" => HugeJson(),
        "huge noise" => HugeNoise(),
        _ => throw new ArgumentOutOfRangeException(nameof(what)),
    };

    [Theory]
    [InlineData("cut off")]
    [InlineData("not JSON")]
    [InlineData("a JSON array")]
    [InlineData("huge JSON")]
    [InlineData("huge noise")]
    public void An_unreadable_file_is_moved_aside_logged_and_the_game_starts_afresh(string what)
    {
        var bytes = Unreadable(what);
        using var run = new ProfileRun(ProfileRun.ProfileWith(bytes));

        var aside = Assert.Single(run.SetAside());
        // The file set aside must hold the same bytes, so nothing of the player's data is lost or
        // re-encoded.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.True(run.Log.Contains(LogLevel.Error, "moved to " + aside), $"{what}: the move was not logged.");
        // The store saves at the end of frames, so the host is stepped until nothing is unsaved;
        // reading the file sooner could find no new one.
        Assert.True(run.Host.StepUntil(() => !run.Prefs.HasUnsavedChanges, 60));
        var written = JObject.Parse(File.ReadAllText(run.Profile.PrefsFile));
        // The first-launch count shows that the game began as for a new player and did not salvage
        // values from the damaged file.
        Assert.Equal(GameSystem.FIRST_LAUNCH_BOOSTERS, (int)written["BOOSTER_COUNT"]!);
        Assert.Equal(JTokenType.String, written["LAST_ENTER_TIMESTEP"]!.Type);
    }

    /// <summary>
    /// Each row is a key, the bad value as JSON text, and the JSON text expected in the file after
    /// the reset. Bad values are written without spaces, because the copy is compared with them in
    /// compact form.
    /// </summary>
    public static TheoryData<string, string, string> WrongKinds() => new()
    {
        { "CURRENT_LEVEL_POS", "\"2\"", "0" },
        { "SOUND_ON", "\"yes\"", "1" },
        { "LANGUAGE", "\"ru_RU\"", "0" },
        { "LAST_ENTER_TIMESTEP", "12", "\"0\"" },
        { "ANALYTICS_DATA", "7", "\"\"" },
        // A value of neither kind is one key's damage, like the others: that key alone is reset.
        { "CURRENT_LEVEL_POS", "1.5", "0" },
        { "CURRENT_LEVEL_POS", "99999999999", "0" },
        { "SOUND_ON", "{\"on\":true}", "1" },
        { "COUNTER_TUTORIAL", "true", "0" },
        { "LANGUAGE", "null", "0" },
        { "LAST_ENTER_TIMESTEP", "1.5", "\"0\"" },
        { "LEVEL_HISTORY", "[1,2]", "\"\"" },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void A_game_key_of_the_wrong_kind_is_copied_aside_logged_reset_and_the_rest_is_kept(string key, string bad, string reset)
    {
        // The good time stamp is left out when that key is the one under test, so the text holds
        // the key once.
        var entered = key == "LAST_ENTER_TIMESTEP" ? "" : "\"LAST_ENTER_TIMESTEP\": \"1\", ";
        // For SOUND_ON this gives {"LAST_ENTER_TIMESTEP": "1", "BOOSTER_COUNT": 7,
        // "FIRST_TUTORIAL_PASSED": 1, "SOUND_ON": "yes"}.
        var text = $"{{{entered}\"BOOSTER_COUNT\": 7, \"FIRST_TUTORIAL_PASSED\": 1, \"{key}\": {bad}}}";
        using var run = new ProfileRun(ProfileRun.ProfileWith(Encoding.UTF8.GetBytes(text)));

        var aside = Assert.Single(run.SetAside());
        // The copy must still hold the bad value, which the live file loses in the reset.
        Assert.Equal(bad, JObject.Parse(File.ReadAllText(aside))[key]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.True(run.Log.Contains(LogLevel.Error, $"Stored {key} is not"), "The bad value was not logged.");
        Assert.True(run.Log.Contains(LogLevel.Error, "a copy is kept at " + aside), "The copy was not logged.");
        Assert.True(run.Host.StepUntil(() => !run.Prefs.HasUnsavedChanges, 60));
        var written = JObject.Parse(File.ReadAllText(run.Profile.PrefsFile));
        // The two sound neighbours keep their values, which tells a reset of one key from a fresh
        // start.
        Assert.Equal(7, (int)written["BOOSTER_COUNT"]!);
        Assert.Equal(1, (int)written["FIRST_TUTORIAL_PASSED"]!);
        // The reset value is not compared for these two keys, so the third column of their rows
        // has no effect.
        if (key != "LAST_ENTER_TIMESTEP" && key != "ANALYTICS_DATA") Assert.Equal(reset, written[key]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_stored_level_position_outside_the_progression_starts_at_its_first_level(int position)
    {
        using var run = new ProfileRun(ProfileRun.ProfileWith(Encoding.UTF8.GetBytes($"{{\"CURRENT_LEVEL_POS\": {position}, \"LAST_ENTER_TIMESTEP\": \"1\"}}")));
        // The normal session is started before the launch, so that the level comes from the
        // progression.
        run.Gameplay!.Resolve<IGameSystem>().StartNormalGameSession();
        var session = run.Gameplay!.Resolve<IGameSessionController>();

        session.LaunchLevel(LevelModel.LevelStartReason.CONTINUE);

        // Session, storage and level id must agree: a position corrected only in the session would
        // leave the bad number in storage.
        Assert.Equal(0, session.LastLevel);
        Assert.Equal(0, run.Gameplay!.Resolve<IStorageSystem>().CurrentLevelPos);
        Assert.Equal(run.Gameplay!.Resolve<IGameInfo>().Config.common_levels_progression.levels[0], session.LastLevelId);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_negative_stored_booster_count_is_none(int stored)
    {
        using var run = new ProfileRun(ProfileRun.ProfileWith(Encoding.UTF8.GetBytes($"{{\"BOOSTER_COUNT\": {stored}, \"LAST_ENTER_TIMESTEP\": \"1\"}}")));
        run.Gameplay!.Resolve<IGameSystem>().StartNormalGameSession();
        var session = run.Gameplay!.Resolve<IGameSessionController>();

        Assert.Equal(0, session.BoosterCount.CurrentValue);
        // Adding one must store 1. Counting on from a stored -1 would give 0, and from
        // int.MinValue a number still far below zero.
        session.AddBooster(1);
        Assert.Equal(1, run.Gameplay!.Resolve<IStorageSystem>().BoosterCount);
    }

    [Fact]
    public void A_stored_language_that_is_none_falls_back_to_english_with_a_log()
    {
        using var run = new ProfileRun(ProfileRun.ProfileWith(Encoding.UTF8.GetBytes("{\"LANGUAGE\": 42}")));

        Assert.True(run.Log.Contains(LogLevel.Error, "Stored language 42 is not a language"));
        // A logged fallback is not enough: looking up a menu text must also give a result without
        // "L:" in it.
        Assert.DoesNotContain("L:", run.Gameplay!.Resolve<ILocalizationSystem>().GetLocalizedValue("main_menu_play_button_play"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Well-formed JSON with a plausible booster count, so its size is what sets it apart from a
    /// readable file.
    /// </summary>
    private static byte[] HugeJson()
    {
        var text = new StringBuilder("{\"BOOSTER_COUNT\": 5, \"padding\": \"");
        // 25,165,824 ASCII characters, one byte each in UTF-8, so the file is a little over 24
        // MiB.
        text.Append('x', 24 * 1024 * 1024);
        return Encoding.UTF8.GetBytes(text.Append("\"}").ToString());
    }

    private static byte[] HugeNoise()
    {
        var bytes = new byte[20 * 1024 * 1024];
        // The fixed seed gives the same 20 MiB on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}
