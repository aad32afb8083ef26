/*
 * Turns game happenings into named custom events for the analytics SDK. Every public method builds
 * a fresh parameter dictionary and passes it with an event name to Send, which adds three
 * identification values and forwards the lot to IAnalytics. The wrapper keeps no state of its own:
 * arguments carry what the caller knows, while counters and level ids come from storage and the
 * balance version from the session. Callers must therefore send an event while storage still
 * describes the level it is about.
 */
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Storage;
using Sideview.Game.Level.Model;
using Sideview.Game.Tutorial;
using Sideview.Sdk.Analytics;

namespace Sideview.Game.Integration;

/// <summary>
/// The game's analytics events, each with its parameters in a fixed order and the identification block
/// (level number, sub-level id, balance version) at the end, read at the moment of sending.
/// </summary>
public sealed class AnalyticsWrapper : IAnalyticsWrapper
{
    private readonly IAnalytics _analytics_core;
    private readonly IStorageSystem _storage_system;
    private readonly IGameSessionController _game_session_controller;

    public AnalyticsWrapper(IAnalytics analytics_core, IStorageSystem storage_system, IGameSessionController game_session_controller)
    {
        _analytics_core = analytics_core;
        _storage_system = storage_system;
        _game_session_controller = game_session_controller;
    }

    public void SendLevelStartEvent() => Send("game_start_level", Level());

    public void SendSkipLevelEvent() => Send("skip_level", Level());

    /// <summary>
    /// Only the tutorial flag comes from the caller. Revives, wrong answers, attempts and boosters
    /// are read from storage during the call, so resetting those counters first would report the
    /// reset values.
    /// </summary>
    public void SendLevelCompleteEvent(bool is_tutorial_level)
    {
        var parameters = new Dictionary<string, object?>
        {
            ["revive_count"] = _storage_system.ReviveCount,
            ["is_tutorial_level"] = Flag(is_tutorial_level),
            ["level_id"] = _storage_system.CurrentLevelID,
            ["incorrect_answers"] = _storage_system.IncorrectAnswers,
            ["attempts_count"] = _storage_system.LevelAttempts,
            ["number_of_boosters"] = _storage_system.NumberOfBoosters,
        };
        Send("game_complete_level", parameters);
    }

    /// <summary>
    /// The tutorial flag is fixed to "FALSE" here, and the reason goes out as the enum member's
    /// name, so renaming a LevelFailReason member changes the reported value.
    /// </summary>
    public void SendLevelFailEvent(LevelModel.LevelFailReason fail_reason)
    {
        var parameters = new Dictionary<string, object?>
        {
            ["is_tutorial_level"] = Flag(false),
            ["level_id"] = _storage_system.CurrentLevelID,
            ["incorrect_answers"] = _storage_system.IncorrectAnswers,
            ["fail_reason"] = fail_reason.ToString(),
            ["attempts_count"] = _storage_system.LevelAttempts,
        };
        Send("game_fail_level", parameters);
    }

    /// <summary>
    /// The stage is passed as the boxed enum value, not as text, so its final form is left to the
    /// analytics core.
    /// </summary>
    public void SendTutorialCompleteStepEvent(TutorialSystem.TutorialStage tutorial_stage) =>
        Send("tutorial_complete_step", new Dictionary<string, object?> { ["step_name"] = tutorial_stage });

    /// <summary>
    /// The dictionary starts empty but must exist, because Send writes the identification values
    /// into it.
    /// </summary>
    public void SendTutorialCompleteEvent() => Send("tutorial_complete", new Dictionary<string, object?>());

    public void SendOfferShowPopupEvent(string popup_name) =>
        Send("offer_show_popup", new Dictionary<string, object?> { ["popup_name"] = popup_name });

    public void SendOfferActionEvent(string popup_name, string action) =>
        Send("offer_show_popup", new Dictionary<string, object?> { ["popup_name"] = popup_name, ["action"] = action });

    public void SendTapToGetBoosterEvent() =>
        Send("tap_to_get_booster", new Dictionary<string, object?> { ["booster_name"] = "booster" });

    /// <summary>A proven level saved from the editor: new, or an edit of one saved before.</summary>
    public void SendCustomLevelCreateEvent(int size, int layers, bool edited) =>
        Send("custom_level_create", new Dictionary<string, object?>
        {
            ["level_size"] = size,
            ["level_layers"] = layers,
            ["is_edit"] = Flag(edited),
        });

    /// <summary>A proven level's code copied to the clipboard.</summary>
    public void SendCustomLevelShareEvent(int size, int layers) =>
        Send("custom_level_share", new Dictionary<string, object?> { ["level_size"] = size, ["level_layers"] = layers });

    /// <summary>A level outside the progression launched: from "editor", "my_levels", "code" or "daily".</summary>
    public void SendCustomLevelPlayEvent(string source) =>
        Send("custom_level_play", new Dictionary<string, object?> { ["source"] = source, ["level_id"] = _storage_system.CurrentLevelID });

    /// <summary>
    /// Builds a new dictionary on each call, since Send adds to the one it is given and a shared
    /// instance would carry values between events.
    /// </summary>
    private Dictionary<string, object?> Level() => new() { ["level_id"] = _storage_system.CurrentLevelID };

    private static string Flag(bool value) => value ? "TRUE" : "FALSE";

    /// <summary>
    /// The single way out to the analytics core. The indexer overwrites, so a caller's entry under
    /// one of these three keys would be replaced rather than throw.
    /// </summary>
    private void Send(string name, Dictionary<string, object?> parameters)
    {
        // Number and id describe the level last started, read separately from the CurrentLevelID
        // that some events send as level_id.
        parameters["level_number"] = _storage_system.LastLevelStartedPos;
        parameters["sublevel_id"] = _storage_system.LastLevelStartedId;
        parameters["balance_version"] = _game_session_controller.CurrentProgressionVersion;
        _analytics_core.CustomEvent(name, parameters, AnalyticsType.Default, trackDefaultParams: true);
    }
}
