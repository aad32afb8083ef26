namespace Sideview.Game.UI.Kit;

/// <summary>How a kit button looks: the main action, a quiet one, a warning and a reward (advertising) one.</summary>
public enum ButtonStyle
{
    Primary,
    Secondary,
    Danger,
    Reward,
}
