using Sideview.Engine.UI;
using Sideview.Game.UI.Kit;

namespace Sideview.Game.UI.Screens.LevelList;

/// <summary>One level of the level list: its tile, its number and the position in the progression it starts.</summary>
public sealed class LevelButton
{
    /// <summary>What a tile offers: a won level to play again, the player's next level, or a level not reached yet.</summary>
    public enum State
    {
        WON = 0,
        NEXT = 1,
        LOCKED = 2,
    }

    private readonly Action<int> _level_select_callback;
    private readonly int _level;

    public LevelButton(Button button, Label label_txt, Image won_mark, Image lock_icon, int level, Action<int> level_select_callback)
    {
        Button = button;
        this.label_txt = label_txt;
        WonMark = won_mark;
        LockIcon = lock_icon;
        _level = level;
        _level_select_callback = level_select_callback;
    }

    public Button Button { get; }

    /// <summary>The level's number as the player reads it elsewhere (one more than its position).</summary>
    public Label label_txt { get; }

    public Image WonMark { get; }

    public Image LockIcon { get; }

    /// <summary>The level's position in the progression, from 0.</summary>
    public int Level => _level;

    public State Shown { get; private set; } = State.LOCKED;

    public void ButtonClick() => _level_select_callback(_level);

    /// <summary>
    /// A won level is a quiet tile with its number and a tick, the next one a teal tile with its number; a
    /// locked level shows a lock and takes no click.
    /// </summary>
    public void Setup(State state)
    {
        Shown = state;
        var style = state == State.NEXT ? ButtonStyle.Primary : ButtonStyle.Secondary;
        Button.Color = UiKit.FillColor(style);
        label_txt.Color = UiKit.TextColor(style);
        label_txt.SetActive(state != State.LOCKED);
        WonMark.SetActive(state == State.WON);
        LockIcon.SetActive(state == State.LOCKED);
        Button.Interactable = state != State.LOCKED;
        Button.Opacity = state == State.LOCKED ? LockedOpacity : 1f;
    }

    public const float LockedOpacity = 0.55f;

    /// <summary>
    /// The state of the tile for a player at position <paramref name="player_level"/> who has got as far as
    /// <paramref name="furthest_level"/>.
    /// </summary>
    public static State StateFor(int level, int player_level, int furthest_level) =>
        level == player_level ? State.NEXT : level < Math.Max(player_level, furthest_level) ? State.WON : State.LOCKED;
}
