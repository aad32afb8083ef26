namespace Sideview.Game.Level.Tips;

/// <summary>
/// The short explanations shown once each, at the launch of the level that first needs them: which tip
/// goes with which level id. A tip's texts are the localization keys "level_tip_{tip}_title" and
/// "level_tip_{tip}_text".
/// </summary>
public sealed class LevelTipsSO
{
    public const string MARKER = "marker";
    public const string ERASER = "eraser";

    public LevelTip[] tips = Array.Empty<LevelTip>();

    public sealed class LevelTip
    {
        public string level_id = "";
        public string tip = "";
    }

    public static string TitleKey(string tip) => "level_tip_" + tip + "_title";

    public static string TextKey(string tip) => "level_tip_" + tip + "_text";
}
