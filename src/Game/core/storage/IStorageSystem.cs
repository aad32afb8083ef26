namespace Sideview.Game.Core.Storage;

/// <summary>The game's door to its stored values: each setter writes through at once.</summary>
public interface IStorageSystem
{
    bool IsHaveLevelData { get; }
    bool FirstLaunch { get; }
    bool FirstTutorialPassed { get; set; }
    bool TermsAccepted { get; set; }
    bool IdfaLimitation { get; set; }
    int CurrentLevelPos { get; set; }
    int BoosterCount { get; set; }
    int Language { get; set; }
    bool SoundOn { get; set; }
    string CurrentLevelID { get; set; }
    string CurrentLevelData { get; set; }
    string LevelHistory { get; set; }
    string LevelUseBoosterCount { get; set; }
    bool CounterTutorialShowed { get; set; }
    bool TutorialActive { get; set; }
    string LevelTime { get; set; }
    int LevelAttempts { get; set; }
    int ReviveCount { get; set; }
    int IncorrectAnswers { get; set; }
    int NumberOfBoosters { get; set; }
    int LastLevelStartedPos { get; set; }
    /// <summary>The furthest position of the progression the player has reached; it stays when play starts over from the first level.</summary>
    int FurthestLevelPos { get; set; }
    string LastLevelStartedId { get; set; }
    /// <summary>The level tips already shown, comma-separated.</summary>
    string LevelTipsShown { get; set; }
    /// <summary>The dates (yyyy-MM-dd) whose daily puzzle the player has solved, comma-separated.</summary>
    string DailySolved { get; set; }

    void SaveLastEnterTimeStep();
    void ResetRuntimeParams();
    void SaveAllData();
    void DeleteAllData();
}
