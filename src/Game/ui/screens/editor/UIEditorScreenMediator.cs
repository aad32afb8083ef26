using System.Globalization;
using R3;
using Sideview.Engine.Hosting;
using Sideview.Game.Core.Signals;
using Sideview.Game.Integration;
using Sideview.Game.Level;
using Sideview.Game.Level.Custom;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Editor;
using Sideview.Game.Level.Instruments;
using Sideview.Game.Level.Solving;
using Sideview.Game.Localization;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens.Game;
using Instrument = Sideview.Game.Level.Instruments.LevelInstrumentSystem.Instrument;

namespace Sideview.Game.UI.Screens.Editor;

/// <summary>
/// The editor screen: opens the figure on the field (a new one, or a saved level to edit), sends the tools,
/// undo, turns and zoom to the field, and runs Test, Save, Copy code and Play. Save, Copy code and Play act
/// only on a figure proven as it stands; Test says why a figure is not fair. Back, or Escape, leaves for the
/// list of the player's levels.
/// </summary>
public sealed class UIEditorScreenMediator : ScreenMediator
{
    /// <summary>What to open: a saved level and its id, or nothing for a new figure (or the one left open).</summary>
    public sealed class EditorData : AdditionalScreenData
    {
        public LevelData? level;
        public string? id;
        public bool fresh;
    }

    public const string ProvenKey = "editor_proven";
    public const string UnfairCellKey = "editor_unfair_cell";
    public const string UnfairLayerKey = "editor_unfair_layer";
    public const string EmptyKey = "editor_empty";
    public const string TooHardKey = "editor_too_hard";
    public const string SavedKey = "editor_saved";
    public const string CopiedKey = "editor_copied";
    public const string NotSavedKey = "editor_not_saved";
    public const string UntestedKey = "editor_untested";

    private readonly UIEditorScreenView _view;
    private readonly Lazy<EditorField> _field;
    private readonly Lazy<ILevelSystem> _level_system;
    private readonly Lazy<ILevelInstrumentSystem> _instruments;
    private readonly Lazy<CustomPlay> _custom_play;
    private readonly Lazy<CustomLevelStore> _store;
    private readonly Lazy<IAnalyticsWrapper> _analytics;
    private readonly ILocalizationSystem _localization;
    private readonly IPlatform _platform;
    private readonly UndoKey _undo_key;
    private readonly TurnKeys _turn_keys;
    private int _tool;

    public UIEditorScreenMediator(UIEditorScreenView view, Lazy<EditorField> field, Lazy<ILevelSystem> level_system,
        Lazy<ILevelInstrumentSystem> instruments, Lazy<CustomPlay> custom_play, Lazy<CustomLevelStore> store, Lazy<IAnalyticsWrapper> analytics,
        ILocalizationSystem localization, IPlatform platform, UndoKey undo_key, TurnKeys turn_keys)
        : base(ScreenManager.Screen.EDITOR, view)
    {
        _turn_keys = turn_keys;
        _view = view;
        _field = field;
        _level_system = level_system;
        _instruments = instruments;
        _custom_play = custom_play;
        _store = store;
        _analytics = analytics;
        _localization = localization;
        _platform = platform;
        _undo_key = undo_key;
    }

    private LevelEditor Editor => _field.Value.Editor;

    public override void Show()
    {
        base.Show();
        var data = GetAdditionalData<EditorData>();
        if (data?.level is { } level) Editor.Open(level, data.id);
        else if (data?.fresh == true) Editor.New();
        if (data is not null) (data.level, data.fresh) = (null, false);
        Editor.Changed -= OnChanged;
        Editor.Changed += OnChanged;
        _field.Value.Begin();
        SelectTool(0);
        _view.Zoom.SetIsOnWithoutNotify(false);
        _view.Status.Text = _localization.GetLocalizedValue(UntestedKey);
        OnChanged();
        // The play keys: undo, and the turns (Q / E, the arrows). A dialog over the editor takes them.
        input_stream.Add(_undo_key.Pressed.Subscribe(this, static (_, s) =>
        {
            if (!s.ui_context.DialogsManager.IsDialogOpen) s.OnUndoClicked();
        }));
        input_stream.Add(_turn_keys.Pressed.Subscribe(this, static (direction, s) =>
        {
            if (!s.ui_context.DialogsManager.IsDialogOpen) s.OnTurn(direction);
        }));
    }

    public override void HideComplete()
    {
        Editor.Changed -= OnChanged;
        base.HideComplete();
    }

    private void OnChanged()
    {
        _view.ShowSizes(Editor.Size, Editor.Layers);
        _view.ShowProven(Editor.IsProven);
        _view.UndoButton.Interactable = Editor.CanUndo;
        _view.UndoButton.Opacity = Editor.CanUndo ? 1f : 0.45f;
    }

    public void OnSizeChanged(int delta) => Resized(Editor.Resize(Editor.Size + delta, Editor.Layers));

    public void OnLayersChanged(int delta) => Resized(Editor.Resize(Editor.Size, Editor.Layers + delta));

    /// <summary>A new size is a new field, framed afresh: zoomed in, as the toggle then shows.</summary>
    private void Resized(bool changed)
    {
        if (!changed) return;
        _view.Zoom.SetIsOnWithoutNotify(false);
        ClearStatus();
    }

    public void OnBlockTool(bool on) => SelectTool(0);
    public void OnEraserTool(bool on) => SelectTool(1);
    public void OnCountTool(bool left, bool on) => SelectTool(left ? 2 : 3);

    /// <summary>0 block, 1 eraser, 2 count LEFT, 3 count RIGHT; a tool that is on stays on when tapped again.</summary>
    private void SelectTool(int tool)
    {
        _tool = tool;
        _instruments.Value.SetupInstrument(tool == 1 ? Instrument.ERASER : Instrument.SOLID_BLOCK);
        _field.Value.Mark = tool switch { 2 => EditorMark.LEFT, 3 => EditorMark.RIGHT, _ => EditorMark.NONE };
        _view.ShowTool(tool);
    }

    public int Tool => _tool;

    public void OnUndoClicked()
    {
        signal_bus.Fire(new LevelSignals.UndoStep());
        ClearStatus();
    }

    public void OnTurn(int direction) => signal_bus.Fire(new LevelSignals.LevelRotate { direction = direction });

    public void OnZoomChanged(bool zoom_out) => _level_system.Value.ChangeZoomState(zoom_out);

    public void OnTestClicked()
    {
        var test = Editor.Test();
        _view.Status.Text = Describe(test);
    }

    /// <summary>The test's answer in the player's language: proven, or why not.</summary>
    public string Describe(Solution test)
    {
        if (test.IsSolved) return _localization.GetLocalizedValue(ProvenKey);
        if (Editor.IsEmpty) return _localization.GetLocalizedValue(EmptyKey);
        if (test.BlockedCell is { } cell)
            return string.Format(CultureInfo.InvariantCulture, _localization.GetLocalizedValue(UnfairCellKey), cell.X + 1, cell.Y + 1, cell.Layer + 1);
        if (test.Reason.StartsWith("the search gave up", StringComparison.Ordinal)) return _localization.GetLocalizedValue(TooHardKey);
        var layer = test.Reason.Contains("layer ", StringComparison.Ordinal)
            ? int.Parse(test.Reason[(test.Reason.LastIndexOf("layer ", StringComparison.Ordinal) + 6)..].Split(' ')[0], CultureInfo.InvariantCulture)
            : 0;
        return string.Format(CultureInfo.InvariantCulture, _localization.GetLocalizedValue(UnfairLayerKey), layer + 1);
    }

    public void OnSaveClicked()
    {
        if (!Editor.IsProven) return;
        var edited = Editor.EditingId is not null;
        var id = Editor.Save(_store.Value);
        _view.Status.Text = _localization.GetLocalizedValue(id is null ? NotSavedKey : SavedKey);
        if (id is not null) _analytics.Value.SendCustomLevelCreateEvent(Editor.Size, Editor.Layers, edited);
    }

    public void OnCopyClicked()
    {
        if (Editor.Code() is not { } code) return;
        _platform.ClipboardText = code;
        _view.Status.Text = _localization.GetLocalizedValue(CopiedKey) + "\n" + code;
        _analytics.Value.SendCustomLevelShareEvent(Editor.Size, Editor.Layers);
    }

    /// <summary>Plays the proven figure as a custom level; its win comes back here.</summary>
    public void OnPlayClicked()
    {
        if (!Editor.IsProven) return;
        var level = Editor.ToLevel();
        _field.Value.End();
        Hide();
        _custom_play.Value.ReturnScreen = ScreenManager.Screen.EDITOR;
        _custom_play.Value.PlayEditor(level);
    }

    public void OnBackClicked()
    {
        _field.Value.End();
        ui_context.ScreenManager.ShowScreen(ScreenManager.Screen.CUSTOM_LEVELS);
    }

    protected override void EscapeProcess() => OnBackClicked();

    private void ClearStatus() => _view.Status.Text = _localization.GetLocalizedValue(UntestedKey);
}
