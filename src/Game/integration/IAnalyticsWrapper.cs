/*
 * Lets game code report play, tutorial, offer and custom level events without depending on the
 * analytics SDK: callers pass only what the event itself knows, and AnalyticsWrapper adds the
 * counters and level identification from storage and session.
 */
using Sideview.Game.Level.Model;
using Sideview.Game.Tutorial;

namespace Sideview.Game.Integration;

public interface IAnalyticsWrapper
{
    void SendLevelStartEvent();
    void SendSkipLevelEvent();
    void SendLevelCompleteEvent(bool is_tutorial_level);
    void SendLevelFailEvent(LevelModel.LevelFailReason fail_reason);
    void SendTutorialCompleteStepEvent(TutorialSystem.TutorialStage tutorial_stage);
    void SendTutorialCompleteEvent();
    void SendOfferShowPopupEvent(string popup_name);
    void SendOfferActionEvent(string popup_name, string action);
    void SendTapToGetBoosterEvent();
    void SendCustomLevelCreateEvent(int size, int layers, bool edited);
    void SendCustomLevelShareEvent(int size, int layers);
    void SendCustomLevelPlayEvent(string source);
}
