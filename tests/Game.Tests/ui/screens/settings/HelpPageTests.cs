using Sideview.Engine.Input;
using Sideview.Engine.Preferences;
using Sideview.Game.Level.Instruments;
using Sideview.Game.Tests.UI.Screens.Game;
using Sideview.Game.UI.Screens.Settings.Pages;
using Sideview.Game.View.Level;

namespace Sideview.Game.Tests.UI.Screens.Settings;

/// <summary>The about page tells every control the game has, in both languages, and every key it names does something.</summary>
public sealed class HelpPageTests
{
    /// <summary>The keys a chip names, as the keyboard has them ("Ctrl+Z" is two held together).</summary>
    private static Key[][] KeysOf(string chip) => chip.Split(' ').Select(token => token switch
    {
        "Ctrl+Z" => new[] { Key.LeftControl, Key.Z },
        "Esc" => new[] { Key.Escape },
        _ when token.Length == 1 && char.IsDigit(token[0]) => new[] { Key.D0 + (token[0] - '0') },
        _ => new[] { Enum.Parse<Key>(token) },
    }).ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_page_names_every_control_in_the_chosen_language(int language)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("LANGUAGE", language);
        using var run = new MenuRun(prefs);
        run.Click("OnShowMenuClicked");
        run.Click("PreShowSubViewCallbackABOUT");
        var shown = run.VisibleTexts();

        var chips = UIHelpView.Controls.Where(c => c.Keys is not null).Select(c => c.Keys!).ToArray();
        var keys = chips.SelectMany(KeysOf).SelectMany(k => k).ToHashSet();
        foreach (var key in new[] { Key.D1, Key.D2, Key.D3, Key.Q, Key.E, Key.Z, Key.R, Key.U, Key.LeftControl, Key.Escape, Key.F11, Key.F12 })
            Assert.Contains(key, keys);
        foreach (var chip in chips) Assert.Contains(chip, shown);
        Assert.DoesNotContain(shown, t => t.StartsWith("L:", StringComparison.Ordinal));
        if (language == 1) RussianTexts.AssertRussian(shown);
        Assert.DoesNotContain(run.Log.Entries, e => e.Text.StartsWith("No key", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each key the page names (F11 and F12 aside: the window's own, tried in a real window) changes the level
    /// on the field, and so do the arrow keys its words name. What a key did is seen in the instrument, the
    /// field's turn and zoom, the level signals and the open screen.
    /// </summary>
    [Fact]
    public void Every_key_the_page_names_acts_on_a_level()
    {
        var named = UIHelpView.Controls.Where(c => c.Keys is not null && c.Keys is not ("F11" or "F12"))
            .SelectMany(c => KeysOf(c.Keys!)).Append(new[] { Key.Left }).Append(new[] { Key.Right }).ToArray();
        foreach (var keys in named)
        {
            using var run = new GameScreenRun();
            run.Launch(0);
            run.Instruments.SetupInstrument(keys[^1] == Key.D1 ? LevelInstrumentSystem.Instrument.ERASER : LevelInstrumentSystem.Instrument.SOLID_BLOCK);
            run.PlaceOnFloor(0, 0);                                     // something to undo
            run.Step(60);
            run.Events.Clear();
            string State() => $"{run.Instruments.CurrentInstrument} {run.LevelView.RotationStage.CurrentValue} {run.LevelView.ZoomState} {run.Screens.CurrentScreen?.ScreenType}";
            var before = State();

            run.Press(keys);
            run.Step(60);

            Assert.True(before != State() || run.Events.Count > 0, $"{string.Join("+", keys)} did nothing: {before}");
        }
    }
}
