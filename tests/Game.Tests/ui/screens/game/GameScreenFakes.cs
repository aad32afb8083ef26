/*
 * Stands in for the game screen's collaborators and writes what the screen asks of them into an
 * event list supplied by the test. The level system and dialogs count the UI taps played so far in
 * each event, so one list shows both the order of calls and whether the sound came first. They
 * must therefore be given the same list and the same sound recorder as the rest of the test. The
 * config wrapper records nothing and only fixes two settings.
 */
using System.Numerics;
using R3;
using Sideview.Game.Core.Config;
using Sideview.Game.Level;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.History;
using Sideview.Game.Sound;
using Sideview.Game.UI.Dialogs.Dynamic;
using Sideview.Game.UI.Framework.Dialogs;

namespace Sideview.Game.Tests.UI.Screens.Game;

/// <summary>The level system as it is, writing each turn and zoom asked of it into the events.</summary>
public sealed class CountingLevelSystem(ILevelSystem inner, List<string> events, RecordingSound sound) : ILevelSystem
{
    /// <summary>
    /// Counted afresh on each read, so an event carries the number of taps at the moment of the
    /// call.
    /// </summary>
    private int Taps => sound.Played.Count(s => s == SoundSystem.SoundType.UI_TAP);

    public ReadOnlyReactiveProperty<int> CurrentStep => inner.CurrentStep;
    public int MaxAllowedSteps => inner.MaxAllowedSteps;
    public bool IsLevelShown => inner.IsLevelShown;
    public bool IsVictory => inner.IsVictory;
    public void CreateLevel(LevelMapBasicInfo level_basic_info) => inner.CreateLevel(level_basic_info);
    public void CreateLevel(LevelMapBasicInfo level_basic_info, LevelHistorySystem.HistoryStep history_step) =>
        inner.CreateLevel(level_basic_info, history_step);
    public void ClearLevel() => inner.ClearLevel();
    public void StartVictoryAnimation(Action? callback) => inner.StartVictoryAnimation(callback);
    public Vector3Int GetBlockElementUnderPointer(Vector2 screen_pos) => inner.GetBlockElementUnderPointer(screen_pos);
    public string GetLevelJsonData() => inner.GetLevelJsonData();

    public void RotateLevel(int direction)
    {
        // Written before the call goes on, so it precedes anything the inner system causes. A turn
        // of 1 after one tap reads "RotateLevel 1 after 1 taps".
        events.Add($"RotateLevel {direction} after {Taps} taps");
        inner.RotateLevel(direction);
    }

    public void ChangeZoomState(bool zoom_out)
    {
        events.Add($"ChangeZoomState {zoom_out} after {Taps} taps");
        inner.ChangeZoomState(zoom_out);
    }
}

/// <summary>The game menu and the message dialog reduced to being shown with what they were given.</summary>
public sealed class RecordedDialogs(List<string> events, RecordingSound sound)
{
    /// <summary>
    /// Both dialogs write into the one shared list, so their events keep their order relative to
    /// each other.
    /// </summary>
    public readonly Dialog GameMenu = new(DialogsManager.DialogType.GAME_MENU, events, sound);
    public readonly Dialog Dynamic = new(DialogsManager.DialogType.DYNAMIC, events, sound);

    public IEnumerable<Dialog> All => new[] { GameMenu, Dynamic };

    public sealed class Dialog(DialogsManager.DialogType type, List<string> events, RecordingSound sound) : IDialogMediator
    {
        public DialogsManager.DialogType DialogType => type;
        /// <summary>
        /// Null until InitAdditionalData is called; a later call replaces it, and hiding the dialog
        /// does not clear it.
        /// </summary>
        public AdditionalDialogData? Data { get; private set; }
        /// <summary>
        /// Null when no data was given or when the data is of another type, so a test can tell a
        /// message from other data.
        /// </summary>
        public UIDynamicDialogMediator.AdditionalData? Message => Data as UIDynamicDialogMediator.AdditionalData;
        public void InitAdditionalData(AdditionalDialogData data) => Data = data;
        /// <summary>
        /// Records the call and shows nothing; the data is not part of the event and is read from
        /// Data or Message.
        /// </summary>
        public void Show() => events.Add($"dialog {type} after {sound.Played.Count(s => s == SoundSystem.SoundType.UI_TAP)} taps");
        public void HideComplete() => events.Add($"hide {type}");
    }
}

/// <summary>The shipped game settings, with the skip button and the endless mode as a test wants them.</summary>
public sealed class TestGameConfig(IGameConfigWrapper shipped, bool show_level_skip_button, bool endless_game_mode) : IGameConfigWrapper
{
    /// <summary>
    /// Read from the shipped settings on each access, like the other forwarded values.
    /// </summary>
    public int InterStartLevel => shipped.InterStartLevel;
    public int SecondChanceAddHealthValue => shipped.SecondChanceAddHealthValue;
    public string LevelProgression => shipped.LevelProgression;
    public string LevelList => shipped.LevelList;
    public string TutorialLevelList => shipped.TutorialLevelList;
    /// <summary>
    /// Comes from the constructor, so the shipped value is ignored; EndlessGameMode works the same
    /// way.
    /// </summary>
    public bool ShowLevelSkipButton => show_level_skip_button;
    public bool MigrationFixMINLevelToInterstitialBridge => shipped.MigrationFixMINLevelToInterstitialBridge;
    public bool EndlessGameMode => endless_game_mode;
}
