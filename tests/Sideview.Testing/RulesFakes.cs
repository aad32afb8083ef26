/*
 * Stands in for the services around the level rules, so a test can set the answers in advance and
 * read back what was asked. Settable members steer the answers, while public lists and counters
 * keep the calls, with lists in call order. The ads call back before they return, so a test needs
 * no waiting. FakeSession also works on a storage: it reads the booster count when constructed and
 * writes changes back, so the starting count must be stored before the session is created. Members
 * outside the rules return fixed values, do nothing or, in FakeSession, throw.
 */
using R3;
using Sideview.Game.Core.Config;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Storage;
using Sideview.Game.Integration;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Model;
using Sideview.Game.Sound;
using Sideview.Game.Tutorial;

namespace Sideview.Testing;

public sealed class FakeConfig : GameConfigWrapper
{
    /// <summary>
    /// Writes the inherited field directly; there is no getter here, so the value is read back only
    /// through the base class.
    /// </summary>
    public bool Endless
    {
        set => _endless_game_mode = value;
    }
}

public sealed class FakeSound : ISoundSystem
{
    public readonly List<SoundSystem.SoundType> Played = new();
    public bool IsSoundAvailable => true;
    /// <summary>
    /// Repeated sounds are kept as separate entries, so a test can check both the number and the
    /// order of plays.
    /// </summary>
    public void PlaySound(SoundSystem.SoundType sound_type) => Played.Add(sound_type);
}

public sealed class FakeTutorial : ITutorialSystem
{
    public bool IsActive { get; set; }
    public TutorialType CurrentStepType { get; set; }
    /// <summary>
    /// NeedBlockPos, NeedBlockLayer and CurrentStep are worked out from this value on each read, so
    /// assigning it changes all three together.
    /// </summary>
    public TutorialStep.TutorialStepSettings.TutorialStepCompleteCondition CurrentCompleteCondition { get; set; }
    public int AdvanceRequests;
    /// <summary>
    /// Only counts the request. The step type and condition stay as they were, so a test moves to
    /// another step by assigning them itself.
    /// </summary>
    public void GoToNextStepIfConditionsComplete() => AdvanceRequests++;

    // The rest of the tutorial is not used by the rules.
    public Sideview.Game.Level.Coordinates.Vector2Int NeedBlockPos => CurrentCompleteCondition.block_need_position;
    public int NeedBlockLayer => (int)CurrentCompleteCondition.block_need_layer;
    public bool IsTutorialLastStepPassed { get; set; }
    public bool IsTutorialStepLast => false;
    /// <summary>
    /// Built anew on each read from the two settable properties; assigning a new type to the
    /// returned settings does not change the fake.
    /// </summary>
    public TutorialStep.TutorialStepSettings CurrentStep =>
        new() { type = CurrentStepType, tutorial_complete_condition = CurrentCompleteCondition };
    public TutorialStep.TutorialStepSettings.TutorialStepCompleteCondition PrevStepCompleteCondition => default;
    /// <summary>
    /// Stays at 0, because IncrementStep and AdvanceRequests leave it alone.
    /// </summary>
    public R3.ReadOnlyReactiveProperty<int> CurrentStepNum { get; } = new R3.ReactiveProperty<int>(0);
    public bool IsCanSelectFigureInTutorial(Sideview.Game.Level.Block.IBlockElement element) => true;
    public void StartTutorial() { }
    public readonly List<TutorialSystem.TutorialCompleteReason> Completions = new();
    /// <summary>
    /// Keeps the reason only; IsActive and IsTutorialLastStepPassed do not change as a result.
    /// </summary>
    public void CompleteTutorial(TutorialSystem.TutorialCompleteReason complete_reason) => Completions.Add(complete_reason);
    public void IncrementStep() { }
    public bool CheckTutorialStepCondition() => false;
    public void StartStep() { }
    public void CompleteTutorialLastStep() { }
}

/// <summary>Records every game event by name, in order.</summary>
public sealed class FakeAnalytics : IAnalyticsWrapper
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Matches the whole string that SendTapToGetBoosterEvent adds, so the two texts must change
    /// together.
    /// </summary>
    public int BoosterTaps => Events.Count(e => e == "tap_to_get_booster");
    public void SendLevelStartEvent() => Events.Add("game_start_level");
    public void SendSkipLevelEvent() => Events.Add("skip_level");
    /// <summary>
    /// The tutorial flag is left out of the text, so tests cannot tell the two cases apart from
    /// Events.
    /// </summary>
    public void SendLevelCompleteEvent(bool is_tutorial_level) => Events.Add("game_complete_level");
    public void SendLevelFailEvent(Sideview.Game.Level.Model.LevelModel.LevelFailReason fail_reason) => Events.Add("game_fail_level " + fail_reason);
    public void SendTutorialCompleteStepEvent(Sideview.Game.Tutorial.TutorialSystem.TutorialStage tutorial_stage) => Events.Add("tutorial_complete_step");
    public void SendTutorialCompleteEvent() => Events.Add("tutorial_complete");
    public void SendOfferShowPopupEvent(string popup_name) => Events.Add("offer_show_popup " + popup_name);
    public void SendOfferActionEvent(string popup_name, string action) => Events.Add("offer_show_popup " + popup_name + " " + action);
    public void SendTapToGetBoosterEvent() => Events.Add("tap_to_get_booster");
    /// <summary>
    /// Size 5 with 3 layers, edited, is recorded as "custom_level_create 5x3 edit True", with the
    /// capital letter .NET gives a bool.
    /// </summary>
    public void SendCustomLevelCreateEvent(int size, int layers, bool edited) => Events.Add($"custom_level_create {size}x{layers} edit {edited}");
    public void SendCustomLevelShareEvent(int size, int layers) => Events.Add($"custom_level_share {size}x{layers}");
    public void SendCustomLevelPlayEvent(string source) => Events.Add("custom_level_play " + source);
}

/// <summary>
/// A rewarded advertisement that is either watched to the end (the caller hears false on close, then true
/// for the reward) or refused (false only).
/// </summary>
public sealed class FakeAds : IAdsWrapper
{
    /// <summary>
    /// Read inside ShowRewarded, so set it before the call whose outcome it decides.
    /// </summary>
    public bool Watched;
    public readonly List<string> Requests = new();

    public int BannerShows;
    public int BannerHides;
    public void ShowBanner() => BannerShows++;
    public void HideBanner() => BannerHides++;

    /// <summary>
    /// Both callbacks run before this returns, so their effects can be checked on the next line.
    /// The caller must cope with false coming before true. With a null callback only the placement
    /// is recorded.
    /// </summary>
    public void ShowRewarded(string placement, Action<bool>? callback)
    {
        Requests.Add(placement);
        callback?.Invoke(false);
        if (Watched) callback?.Invoke(true);
    }

    /// <summary>
    /// Nothing is left to withdraw, since ShowRewarded keeps no callback after it returns.
    /// </summary>
    public void WithdrawRewarded(Action<bool> callback) { }

    /// <summary>
    /// Ends with false whatever Watched says. Placements share the Requests list with rewarded ads,
    /// so only the placement name tells them apart.
    /// </summary>
    public void ShowInterstitial(string placement, Action<bool>? callback)
    {
        Requests.Add(placement);
        callback?.Invoke(false);
    }
}

/// <summary>The session's boosters (stored on every change, never below 0) and health; nothing else.</summary>
public sealed class FakeSession(IStorageSystem storage) : IGameSessionController
{
    private readonly ReactiveProperty<int> _booster_count = new(storage.BoosterCount);
    private readonly ReactiveProperty<int> _health = new(3);

    public ReadOnlyReactiveProperty<int> BoosterCount => _booster_count;
    public ReadOnlyReactiveProperty<int> Health => _health;

    public void DecreaseBoosterCount()
    {
        // At zero it returns before Set, so storage is not written and subscribers hear nothing.
        if (_booster_count.Value <= 0) return;
        Set(_booster_count.Value - 1);
    }

    public void AddBooster(int count) => Set(_booster_count.Value + count);

    /// <summary>
    /// Storage is written first because assigning the reactive property runs its subscribers at
    /// once, and they should find the new count already stored. An unchanged count, as from
    /// AddBooster(0), is still stored but notifies nobody.
    /// </summary>
    private void Set(int count)
    {
        storage.BoosterCount = count;
        _booster_count.Value = count;
    }

    public void ApplyHealth(int count)
    {
        // A loss at zero health is dropped, while a gain still counts: 0 with -1 stays 0, 0 with
        // +1 becomes 1, and 3 with -1 becomes 2.
        if (count < 0 && _health.Value == 0) return;
        _health.Value += count;
    }

    public void ResetHealth() => _health.Value = 3;

    /// <summary>
    /// This member and those below throw instead of returning a default, so a rule that starts to
    /// depend on one fails at that call and not later on a made-up value.
    /// </summary>
    public string LastLevelId => throw Unused();
    public bool IsFreshSession => throw Unused();
    public bool IsTutorialSession => throw Unused();
    public int LastLevel => throw Unused();
    public int PlayerLevel => throw Unused();
    public int FurthestLevel => throw Unused();
    public bool IsReplay => throw Unused();
    public int LevelProgressionCount => throw Unused();
    public int GetLevelsCount => throw Unused();
    public string CurrentLevelsVersion => throw Unused();
    public string CurrentProgressionVersion => throw Unused();
    public LevelModel.LevelStartReason LastLevelStartReason => throw Unused();
    public bool HasPlayableLevel => throw Unused();
    public void IncrementLevel() => throw Unused();
    public Sideview.Game.Level.Data.LevelMapBasicInfo? CustomLevel => throw Unused();
    public bool IsCustomSession => throw Unused();
    public void PlayCustomLevel(Sideview.Game.Level.Data.LevelMapBasicInfo entry) => throw Unused();
    public void EndCustomSession() => throw Unused();
    public void LaunchLevel(LevelModel.LevelStartReason reason) => throw Unused();
    public void LaunchLevel(LevelModel.LevelStartReason reason, int level_position) => throw Unused();
    public void CompleteLevel() => throw Unused();
    public void InitLevels(LevelsMapList levels_map_collection) => throw Unused();
    public void InitLevels(LevelsMapList levels_map_collection, LevelsProgressionList levels_progression) => throw Unused();
    public void InitLevels(LevelsMapList levels_map_collection, LevelsProgressionList levels_progression, int last_level) => throw Unused();
    public void ResetCurrentLevelNum() => throw Unused();

    /// <summary>
    /// Returns the exception for the caller to throw, which lets each member be a single throw
    /// expression whatever its return type.
    /// </summary>
    private static NotSupportedException Unused() => new("Not part of the rules under test.");
}

/// <summary>Answers <see cref="Answer"/> and records each range asked for.</summary>
public sealed class ScriptedRandom : Random
{
    /// <summary>
    /// Handed out unchanged and not checked against the range, so a test must keep it from 0 up to,
    /// but not including, the maxValue asked for.
    /// </summary>
    public int Answer;
    public readonly List<int> Ranges = new();

    /// <summary>
    /// Only this overload is scripted; Next(minValue, maxValue) keeps the base behaviour and is not
    /// recorded in Ranges.
    /// </summary>
    public override int Next(int maxValue)
    {
        Ranges.Add(maxValue);
        return Answer;
    }
}
