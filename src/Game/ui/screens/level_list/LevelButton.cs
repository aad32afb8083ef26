namespace Sideview.Game.UI.Screens.LevelList;

/// <summary>One level of the level list: its button, its number and the level it starts.</summary>
public sealed class LevelButton
{
    private readonly Action<int> _level_select_callback;
    private readonly int _level;

    public LevelButton(Engine.UI.Button button, Engine.UI.Label label_txt, int level, Action<int> level_select_callback)
    {
        Button = button;
        this.label_txt = label_txt;
        _level = level;
        _level_select_callback = level_select_callback;
    }

    public Engine.UI.Button Button { get; }

    /// <summary>The level's number beside the localized "Start level".</summary>
    public Engine.UI.Label label_txt { get; }

    public int Level => _level;

    public void ButtonClick() => _level_select_callback(_level);
}
