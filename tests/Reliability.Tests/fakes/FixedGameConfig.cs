/*
 * Feeds the code under test the three level texts it is constructed with, handing them back
 * unparsed so that malformed text arrives as it was written, and answers the remaining settings
 * with constants.
 */
using Sideview.Game.Core.Config;

namespace Sideview.Reliability.Tests.Fakes;

/// <summary>A game configuration whose three level texts are given.</summary>
public sealed class FixedGameConfig(string level_list, string tutorial_level_list, string level_progression) : IGameConfigWrapper
{
    public int InterStartLevel => 3;
    public int SecondChanceAddHealthValue => 1;
    public string LevelProgression => level_progression;
    public string LevelList => level_list;
    public string TutorialLevelList => tutorial_level_list;
    public bool ShowLevelSkipButton => true;
    public bool MigrationFixMINLevelToInterstitialBridge => false;
    public bool EndlessGameMode => false;
}
