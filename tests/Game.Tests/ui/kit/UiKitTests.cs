/*
 * Checks the interface kit and its icon art without a window. The control test builds a kit on a
 * headless host and records how many tap sounds had played when each action ran. The icon tests
 * draw pictures directly, then compare the shared pictures with fresh drawings and between two
 * kits.
 */
using System.Numerics;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.UI;
using Sideview.Game.Localization;
using Sideview.Game.Sound;
using Sideview.Game.Tests.UI;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;

namespace Sideview.Game.Tests.UI.Kit;

public sealed class UiKitTests
{
    /// <summary>
    /// Echoes the key in angle brackets, so "play" becomes "&lt;play&gt;" and a caption shows which
    /// key it was looked up by. The update stream is empty, so no language change is ever
    /// announced.
    /// </summary>
    private sealed class Words : ILocalizationSystem
    {
        public R3.Observable<ILocalizationSystem> OnLocalizationUpdate => R3.Observable.Empty<ILocalizationSystem>();
        public void DefineAndLoadLocalizedText(LocalizationSystem.Locales language) { }
        public string GetLocalizedValue(string key) => "<" + key + ">";
        public void ChangeLocalization(LocalizationSystem.Locales language) { }
    }

    [Fact]
    public void Every_control_plays_the_tap_before_its_action_and_captions_follow_their_key()
    {
        using var host = new HeadlessHost();
        var sound = new RecordingSound();
        using var kit = new UiKit(new Words(), host.Ui, new MemoryLog(), sound);
        var canvas = host.Ui.Add(new Canvas("Test"));
        var order = new List<string>();
        // Drops anything played during setup, so the counts below start at zero.
        sound.Played.Clear();

        // The sound count is read when the action runs, so "after 1 taps" proves that the tap came
        // before the action.
        var button = kit.Button(canvas, "Play", "OnPlayClick", "play", () => order.Add($"button after {sound.Played.Count} taps"));
        button.Place(new Vector2(0.5f), UiKit.WideButton, Vector2.Zero);
        var toggle = kit.Switch(canvas, "Sound", "OnSoundClick", on => order.Add($"switch {on} after {sound.Played.Count} taps"));
        toggle.Place(new Vector2(0f), new Vector2(170, 96), Vector2.Zero);
        host.Step(1);

        // The point lies on the button placed at the canvas centre; the pointer script works in
        // window coordinates, hence the conversion.
        var centre = canvas.CanvasToWindow(new Vector2(540, 960));
        host.Script.Click(centre.X, centre.Y);
        host.Step(3);
        // Set from code instead of by a click, and it still has to play the tap and run the
        // action.
        toggle.IsOn = true;

        Assert.Equal(new[] { "button after 1 taps", "switch True after 2 taps" }, order);
        Assert.All(sound.Played, s => Assert.Equal(SoundSystem.SoundType.UI_TAP, s));
        Assert.Equal("OnPlayClick", button.Handler);
        Assert.Equal("<play>", button.Find<Label>("Text")!.Text);
    }

    [Fact]
    public void Every_icon_draws_a_shape_that_neither_fills_nor_misses_its_box()
    {
        foreach (var icon in Enum.GetValues<Icon>())
        {
            var bitmap = IconArt.Draw(icon, 64);
            var ink = 0f;
            // Sums the fourth byte of each four-byte pixel, scaled so that a full 255 counts as
            // one covered pixel.
            for (var i = 3; i < bitmap.Pixels.Length; i += 4) ink += bitmap.Pixels[i] / 255f;
            var share = ink / (64 * 64);
            // Of the 4096 pixels in a 64 by 64 box, the ink must amount to more than about 205 and
            // less than 3072.
            Assert.True(share is > 0.05f and < 0.75f, $"{icon} covers {share:P0} of its box");
        }
    }

    [Fact]
    public async Task An_icon_drawn_ahead_on_a_worker_is_the_picture_drawn_in_place_and_every_kit_takes_that_one()
    {
        const int size = 40;
        var ahead = Task.Run(() => IconPictures.DrawAll(size));
        // Asks while the worker may still be drawing, so either side can be first to need a
        // picture.
        var asked = Enum.GetValues<Icon>().Select(icon => IconPictures.Of(icon, size)).ToList();
        await ahead;

        foreach (var (icon, picture) in Enum.GetValues<Icon>().Zip(asked))
        {
            // With the worker finished, the picture handed out earlier must still be the shared
            // one; a worker that replaced it would fail here.
            Assert.Same(picture, IconPictures.Of(icon, size));
            Assert.Equal(IconArt.Draw(icon, size).Pixels, picture.Pixels);
        }
        using var host = new HeadlessHost();
        using var one = new UiKit(new Words(), host.Ui, new MemoryLog(), new RecordingSound());
        using var other = new UiKit(new Words(), host.Ui, new MemoryLog(), new RecordingSound());
        Assert.Same(one.IconTexture(Icon.Heart).Source, other.IconTexture(Icon.Heart).Source);
    }
}
