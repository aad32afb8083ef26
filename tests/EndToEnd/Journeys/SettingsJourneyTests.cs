/*
 * Checks the sound and language settings from outside the game process, through its reported
 * state, its shown texts, its stored preferences and the sound it plays. One test runs two
 * sessions in turn on one profile, so the second starts from what the first stored. The other
 * keeps a single session open and compares the peak amplitudes of three recordings: idle, a block
 * with sound on, a block with sound off. Clicks take effect some time later, so the steps wait for
 * a reported state or text before going on.
 */
using System.Diagnostics;
using System.Globalization;
using Sideview.EndToEnd.Harness;
using Xunit;
using Xunit.Abstractions;

namespace Sideview.EndToEnd.Journeys;

/// <summary>
/// The settings a player changes: sound off and Russian chosen with clicks stay so after a restart; and, with
/// the game playing into a private PulseAudio null sink, a block placed with sound on is heard while one
/// placed with sound off is not.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class SettingsJourneyTests(XDisplay display, ITestOutputHelper output)
{
    /// <summary>Above this largest amplitude a recording holds a sound; the null sink records silence as exact zeros.</summary>
    private const double Heard = 0.01;
    /// <summary>
    /// A peak between the two limits, say 0.005, passes neither as heard nor as silent, so a
    /// borderline recording fails the test whichever result was expected.
    /// </summary>
    private const double Silent = 0.001;

    [Fact]
    public void Sound_off_and_Russian_chosen_in_the_settings_survive_a_restart()
    {
        var clock = Stopwatch.StartNew();
        const string test = nameof(Sound_off_and_Russian_chosen_in_the_settings_survive_a_restart);
        var profile = TestProfile.Create();
        using (var game = GameSession.Restart(display, profile, test))
        {
            // The profile is read after this session is disposed and then used by the second one,
            // so it has to outlast the using block.
            game.KeepProfile = true;
            game.WaitForState(s => s.Screen == "START", "the start screen", GameSession.StartTimeout);
            game.Click("OnShowMenuClicked");
            // Sound must start out on; otherwise finding it off later would not show that the
            // switch did it.
            game.WaitForState(s => s.FindControl("ChangeSoundMode")?.On == true, "the sound switch on");
            Switches.Set(game, "ChangeSoundMode", false);
            game.Click("PreShowSubViewCallbackLANGUAGE");
            game.Click("OnLanguageClickru_RU");
            // "Русский" is the language's own name and may be shown under any interface language;
            // "Язык" ("Language") is the word that shows the page itself was translated.
            ShownTexts.WaitFor(game, t => t.Contains("Русский") && t.Contains("Язык"), "the language page in Russian");
            Journey.Shoot(game, "01-language-russian", 400);
            game.Click("BackButtonCallback");
            // With no switch on the page the left side is null, which does not equal false, so the
            // wait lasts until the page is back and the switch reads off.
            game.WaitForState(s => s.FindControl("ChangeSoundMode")?.On == false, "the main settings page with sound off");
            Journey.Shoot(game, "02-settings-sound-off-russian", 400);
            game.RequestClose();
            Assert.Equal(0, game.WaitForExit());
        }
        // Read once the game has exited, so the values are what it left on disk.
        var stored = TestProfile.Prefs(profile);
        Assert.Equal(0, (int)stored["SOUND_ON"]!);
        Assert.Equal(1, (int)stored["LANGUAGE"]!); // ru_RU

        using (var again = GameSession.Restart(display, profile, test + "-restart"))
        {
            again.WaitForState(s => s.Screen == "START", "the start screen after the restart", GameSession.StartTimeout);
            // The play button's word, in Russian ("Play"), once the splash's words have gone from the texts file.
            var start = ShownTexts.WaitFor(again, t => t.Contains("Играть"), "the start screen's words in Russian");
            // A text passes with no Latin letters, with some Cyrillic, or when it is on an exempt
            // list. "12" passes; "Settings" fails.
            Russian.Assert(start, "the start screen after the restart");
            Journey.Shoot(again, "03-start-russian-after-restart", 900);
            again.Click("OnShowMenuClicked");
            // Accepts the switch in either position, so sound that came back on fails at the
            // assertion below with its own message instead of as a timeout.
            again.WaitForState(s => s.FindControl("ChangeSoundMode") is not null, "the settings after the restart");
            // The texts file lags the screen by a few frames; the pause lets it catch up before it
            // is read below.
            Thread.Sleep(400);
            Assert.False(again.ReadState()!.FindControl("ChangeSoundMode")!.On, "Sound is on again after the restart.");
            Russian.Assert(ShownTexts.Read(again), "the settings after the restart");
            Journey.Shoot(again, "04-settings-after-restart", 0);
            again.RequestClose();
            Assert.Equal(0, again.WaitForExit());
        }
        output.WriteLine($"journey time: {clock.Elapsed.TotalSeconds:0} s");
    }

    /// <summary>
    /// PulseRecorder.Start skips the test when an audio tool is missing. That needs SkippableFact:
    /// under a plain Fact the skip would count as a failure.
    /// </summary>
    [SkippableFact]
    public void A_placed_block_is_heard_with_sound_on_and_not_with_sound_off()
    {
        var clock = Stopwatch.StartNew();
        // Declared before the game and so disposed after it: the server outlives the process that
        // plays into it.
        using var pulse = PulseRecorder.Start();
        var profile = TestProfile.Create();
        using var game = GameSession.Restart(display, profile, nameof(A_placed_block_is_heard_with_sound_on_and_not_with_sound_off), null, pulse.GameEnvironment);
        game.WaitForState(s => s.Screen == "START", "the start screen", GameSession.StartTimeout);
        // The private server is the only sound output there is: an open device is that server.
        Assert.True(game.HasLogged("Audio: the audio device is open"), "The game's audio did not open the PulseAudio server." + game.Report());
        game.Click("OnStartLevelClicked");
        var level = LevelPlayer.Stable(game);
        Thread.Sleep(1500); // the level's start sound ends
        var wavs = game.ArtefactFolder;

        // The baseline: nothing is done while recording, so a low peak here shows that the level
        // makes no sound of its own that could pass for the block's.
        var quiet = pulse.Record(Path.Combine(wavs, "01-idle.wav"), () => { }, TimeSpan.FromSeconds(1));
        // The click happens inside the recording, and Place returns once the block is down; the
        // extra second catches the rest of its sound.
        var on = pulse.Record(Path.Combine(wavs, "02-block-sound-on.wav"), () => Place(game, 0, 0), TimeSpan.FromSeconds(1));
        Journey.Shoot(game, "02-block-placed-sound-on", 0);

        // Sound off from the game menu's settings, then back to the level.
        game.Click("OnGameMenuClick");
        game.Click("SettingsBtnClick");
        game.WaitForState(s => s.FindControl("ChangeSoundMode")?.On == true, "the sound switch on");
        Switches.Set(game, "ChangeSoundMode", false);
        Journey.Shoot(game, "03-sound-off", 200);
        game.Click("BackButtonCallback");
        // Asks for (1, 0), where the next block goes, because (0, 0) is already filled.
        game.WaitForState(s => s.Screen == "GAME" && s.Dialog == "NONE" && s.CellAt(1, 0, 0) is not null, "the level again", Journey.AdTimeout);
        LevelPlayer.Stable(game);
        Thread.Sleep(1000);
        var off = pulse.Record(Path.Combine(wavs, "04-block-sound-off.wav"), () => Place(game, 1, 0), TimeSpan.FromSeconds(1));
        Journey.Shoot(game, "04-block-placed-sound-off", 0);

        // Written before the assertions, so all three figures are in the output even when one of
        // them fails.
        output.WriteLine(FormattableString.Invariant($"largest amplitude: idle {quiet:0.0000}, block with sound on {on:0.0000}, block with sound off {off:0.0000}"));
        Assert.True(quiet < Silent, FormattableString.Invariant($"The idle level is not silent ({quiet:0.0000})."));
        Assert.True(on > Heard, FormattableString.Invariant($"The block placed with sound on was not heard ({on:0.0000})."));
        Assert.True(off < Silent, FormattableString.Invariant($"The block placed with sound off was heard ({off:0.0000})."));
        // Read while the game is still running, so the setting has to be stored by now and not
        // only at exit.
        Assert.Equal(0, (int)TestProfile.Prefs(profile)["SOUND_ON"]!);
        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"journey time: {clock.Elapsed.TotalSeconds:0} s"));
    }

    /// <summary>
    /// Clicks the floor cell at the position the game reports for it, then waits until that cell is
    /// no longer offered, which is the sign that a block stands on it. The cell must be free and
    /// offered on entry; if not, this throws with the game's report.
    /// </summary>
    private static void Place(GameSession game, int x, int y)
    {
        var cell = game.ReadState()!.CellAt(x, y, 0) ?? throw new Xunit.Sdk.XunitException($"The floor cell ({x}, {y}) is not offered.{game.Report()}");
        game.Click(cell.Sx, cell.Sy);
        game.WaitForState(s => s.CellAt(x, y, 0) is null, $"a block on ({x}, {y})");
    }
}
