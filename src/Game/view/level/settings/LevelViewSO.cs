namespace Sideview.Game.View.Level.Settings;

/// <summary>
/// How the field looks and where the level camera stands: the camera's pose (its height is set per level),
/// the walls' extra height, the colours of floor, shadow, walls and markers (hex "#RRGGBB" or "#RRGGBBAA"),
/// and the victory and hint sequences (content paths).
/// </summary>
public sealed class LevelViewSO
{
    public float[] camera_position = { 9f, 8f, -9f };
    public float[] camera_rotation = { -30f, 135f, 0f };
    public float projection_y_offset;
    public float[] left_container_rotation = { 0f, 0f, 0f };
    public string floor_color = "#F4EFE6";
    public string floor_line_color = "#CFC6B8";
    public string shadow_color = "#3A40504D";
    public string left_wall_color = "#7F9BC9";
    public string right_wall_color = "#C4907F";
    public string wall_line_color = "#FFFFFF40";
    public string hint_color = "#FFD54FCC";
    public string tutorial_hint_color = "#FFFFFFFF";
    public float hint_show_time = 2f;
    public string victory_sequence = "settings/sequences/level_victory.json";
    public string hint_sequence = "settings/sequences/level_hint_appear.json";
}
