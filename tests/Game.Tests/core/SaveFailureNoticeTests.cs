using Sideview.Engine.Preferences;
using Sideview.Game.Tests.UI.Screens;
using Sideview.Game.UI.Framework.Dialogs;

namespace Sideview.Game.Tests.Core;

public sealed class SaveFailureNoticeTests : IDisposable
{
    private const string Told = "Your progress cannot be saved: the disk is full or cannot be written. You can play on, but what you do now may be lost.";

    private readonly string _folder = Directory.CreateTempSubdirectory("sideview-fullsave-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A file on a disk with no space left: every write fails as the system reports it.</summary>
    private sealed class FullDiskStream : MemoryStream
    {
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_save_that_fails_is_told_once_the_game_goes_on_and_it_is_told_again_only_after_saving_worked()
    {
        var full = true;
        var prefs = new PreferencesStore(Path.Combine(_folder, "prefs.json"), new Engine.Logging.MemoryLog(),
            openTemp: path => full ? new FullDiskStream() : new FileStream(path, FileMode.CreateNew, FileAccess.Write));
        using var run = new MenuRun(prefs);
        using var saving = prefs.AttachTo(run.Host);

        run.Host.Step(3);
        Assert.Equal(DialogsManager.DialogType.DYNAMIC, run.Dialogs.CurrentDialogType);
        Assert.Contains(Told, run.VisibleTexts());
        run.Click("OnOkClick");
        Assert.False(run.Dialogs.IsDialogOpen);

        // Still failing: the player is not told again; play goes on.
        run.Click("OnStartLevelClicked");
        run.Host.Step(5);
        Assert.False(run.Dialogs.IsDialogOpen);
        Assert.True(prefs.CannotSave);

        full = false;
        run.Host.Step(2);
        Assert.False(prefs.CannotSave);
        full = true;
        prefs.SetInt("BOOSTER_COUNT", 9);
        run.Host.Step(2);
        Assert.Contains(Told, run.VisibleTexts());
    }
}
