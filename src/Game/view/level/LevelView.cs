using System.Collections;
using System.Numerics;
using R3;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Engine.Time;
using Sideview.Engine.Tweens;
using Sideview.Game.Level;
using Sideview.Game.View.Mini;

namespace Sideview.Game.View.Level;

/// <summary>
/// The field on screen. The view's node stands at the world origin and turns with the field; field blocks
/// are its children, projection cells children of the four wall containers. Walls and floor are plane
/// meshes 10 units across at scale 1. The camera frames the field by its corners and those of the two walls
/// that stand behind it (<see cref="IFieldFrame"/>). Its parts come from <see cref="LevelViewBuilder"/>.
/// </summary>
public sealed class LevelView : Component, ILevelView, ILevelHint, IFieldFrame, IDisposable
{
    public enum Zoom
    {
        ZOOM_IN = 0,
        ZOOM_OUT = 1,
    }

    /// <summary>The tag of the renderers that frame the field for the camera.</summary>
    public const string ColliderTag = "LevelCollider";
    public const float ROTATION_SECONDS = 0.6f;
    public const float ROTATION_VISIBILITY_DELAY = 0.2f;
    public const float ZOOM_IN_SPACE = 0.8f;
    public const float ZOOM_OUT_SPACE = 3.5f;

    public const int LEFT_SIDE = 0;
    public const int RIGHT_SIDE = 1;
    public const int LEFT_OPPOSITE_SIDE = 2;
    public const int RIGHT_OPPOSITE_SIDE = 3;

    /// <summary>Which projections each rotation stage shows: LEFT, RIGHT, LEFT_OPPOSITE, RIGHT_OPPOSITE.</summary>
    public static readonly bool[][] VisibilityTable =
    {
        new[] { true, true, false, false },
        new[] { true, false, false, true },
        new[] { false, false, true, true },
        new[] { false, true, true, false },
    };

    private Node _level_bg = null!;
    private Node _shadow_bg = null!;
    private LevelHintView _level_hint = null!;
    private MeshRenderer[] _sides_renderers = Array.Empty<MeshRenderer>();
    private MeshRenderer _level_bg_renderer = null!;
    private Node _left_projection_container = null!;
    private Node _left_opposite_projection_container = null!;
    private Node _right_projection_container = null!;
    private Node _right_opposite_projection_container = null!;
    private MiniAnimationDistributor _mini_animations = null!;
    private Node _tutorial_hint = null!;
    private MeshRenderer _tutorial_hint_square_renderer = null!;
    private Plane _floor_plane;
    private float _side_projection_space = ZOOM_IN_SPACE;
    private readonly Vector3[] _rotation_info = { new(0, 0, 0), new(0, 90, 0), new(0, 180, 0), new(0, 270, 0) };
    private readonly ReactiveProperty<int> _rotation_stage = new(0);
    private float _vertical_size;
    private float _horizontal_size;
    private float _projection_y_offset;
    private Zoom _zoom_state;

    private TweenRunner _tweens = null!;
    private RoutineRunner _routines = null!;

    /// <summary>The parts of the view's node tree and the application's tween and routine runners.</summary>
    public sealed record Parts(
        Node level_bg, Node shadow_bg, LevelHintView level_hint, MeshRenderer[] sides_renderers, MeshRenderer level_bg_renderer,
        Node left_projection_container, Node left_opposite_projection_container,
        Node right_projection_container, Node right_opposite_projection_container,
        MiniAnimationDistributor mini_animations, Node tutorial_hint, MeshRenderer tutorial_hint_square_renderer,
        float projection_y_offset, TweenRunner tweens, RoutineRunner routines);

    public LevelView Setup(Parts parts)
    {
        if (parts.sides_renderers.Length != 4) throw new ArgumentException("A level view has four side walls.", nameof(parts));
        _level_bg = parts.level_bg;
        _shadow_bg = parts.shadow_bg;
        _level_hint = parts.level_hint;
        _sides_renderers = parts.sides_renderers;
        _level_bg_renderer = parts.level_bg_renderer;
        _left_projection_container = parts.left_projection_container;
        _left_opposite_projection_container = parts.left_opposite_projection_container;
        _right_projection_container = parts.right_projection_container;
        _right_opposite_projection_container = parts.right_opposite_projection_container;
        _mini_animations = parts.mini_animations;
        _tutorial_hint = parts.tutorial_hint;
        _tutorial_hint_square_renderer = parts.tutorial_hint_square_renderer;
        _projection_y_offset = parts.projection_y_offset;
        _tweens = parts.tweens;
        _routines = parts.routines;
        return this;
    }

    public Zoom ZoomState => _zoom_state;
    public ReadOnlyReactiveProperty<int> RotationStage => _rotation_stage;
    public Plane FloorPlane => _floor_plane;
    public Node ViewNode => Node;
    public LevelHintView LevelHint => _level_hint;
    public MeshRenderer TutorialHintSquareRenderer => _tutorial_hint_square_renderer;
    public float SideProjectionSpace => _side_projection_space;
    public float HorizontalSize => _horizontal_size;
    public float VerticalSize => _vertical_size;

    /// <summary>The wall renderer of a side, by the side indices above.</summary>
    public MeshRenderer SideRenderer(int side) => _sides_renderers[side];

    public void ShowTutorialHint() => _tutorial_hint.SetActive(true);
    public void HideTutorialHint() => _tutorial_hint.SetActive(false);
    public void TutorialHintPosition(Vector3 position) => _tutorial_hint.LocalPosition = position;
    public void TutorialHintRotation(Quaternion rotation) => _tutorial_hint.LocalRotation = rotation;

    public void Show()
    {
        Node.SetActive(true);
        _floor_plane = new Plane(Vector3.UnitY, -Vector3.Dot(Vector3.UnitY, _level_bg.Position));
    }

    /// <summary>Hides the field; a placement hint still showing goes with the level it was shown on.</summary>
    public void Hide()
    {
        _level_hint.HideHint();
        Node.SetActive(false);
    }

    public void SetLevelSize(float width, float height)
    {
        _level_hint.HoldBack(false);
        Node.LocalScale = Vector3.One;
        _horizontal_size = width;
        _vertical_size = height;
        _level_bg.LocalScale = new Vector3(width / 10f, 1f, width / 10f);
        _level_bg_renderer.Material.Tiling = new Vector2(width, width);
        _shadow_bg.LocalScale = new Vector3(width * 0.125f, 1f, width * 0.125f);
        foreach (var side in _sides_renderers)
        {
            side.Material.Tiling = new Vector2(height, width);
            side.Node.LocalScale = new Vector3(height / 10f, 1f, width / 10f);
        }
        PlaceSides(_side_projection_space);
        _right_projection_container.LocalEulerAngles = new Vector3(0, 90, 0);
        _left_opposite_projection_container.LocalEulerAngles = new Vector3(0, 180, 0);
        _right_opposite_projection_container.LocalEulerAngles = new Vector3(0, 270, 0);
        SetProjectionVisible(LEFT_SIDE, true);
        SetProjectionVisible(RIGHT_SIDE, true);
        SetProjectionVisible(LEFT_OPPOSITE_SIDE, false);
        SetProjectionVisible(RIGHT_OPPOSITE_SIDE, false);
        _shadow_bg.SetActive(true);
        _level_bg.SetActive(true);
    }

    public void ResetRotation()
    {
        _rotation_stage.Value = 0;
        Node.Rotation = Quaternion.Identity;
        StartDelayedVisibility(0f);
    }

    public Node GetProjectionContainer(Projection projection) => projection switch
    {
        Projection.LEFT => _left_projection_container,
        Projection.RIGHT => _right_projection_container,
        Projection.LEFT_OPPOSITE => _left_opposite_projection_container,
        Projection.RIGHT_OPPOSITE => _right_opposite_projection_container,
        _ => Node,
    };

    public void Rotate(int direction)
    {
        _rotation_stage.Value += direction;
        if (_rotation_stage.Value < 0) _rotation_stage.Value = _rotation_info.Length - 1;
        else if (_rotation_stage.Value >= _rotation_info.Length) _rotation_stage.Value = 0;
        _tweens.RotateTo(Node, _rotation_info[_rotation_stage.Value], ROTATION_SECONDS);
        StartDelayedVisibility(ROTATION_VISIBILITY_DELAY);
    }

    /// <summary>The floor, shadow, walls and projections go; the placement hint goes and is held back until the next level is sized.</summary>
    public void HideElementsOnVictory()
    {
        _level_hint.HoldBack(true);
        _shadow_bg.SetActive(false);
        _level_bg.SetActive(false);
        _left_projection_container.SetActive(false);
        _right_projection_container.SetActive(false);
        _sides_renderers[LEFT_SIDE].Node.SetActive(false);
        _sides_renderers[RIGHT_SIDE].Node.SetActive(false);
        _left_opposite_projection_container.SetActive(false);
        _right_opposite_projection_container.SetActive(false);
        _sides_renderers[LEFT_OPPOSITE_SIDE].Node.SetActive(false);
        _sides_renderers[RIGHT_OPPOSITE_SIDE].Node.SetActive(false);
    }

    /// <summary>The victory: the sequence starts; the walls and floor go, and so do both hint markers, at once.</summary>
    public void PlayVictoryAnimation(Action? callback)
    {
        _mini_animations.StartAnimationSequence(callback);
        HideElementsOnVictory();
        HideTutorialHint();
    }

    public void ChangeZoomState(bool zoom_out)
    {
        _zoom_state = zoom_out ? Zoom.ZOOM_OUT : Zoom.ZOOM_IN;
        PlaceSides(zoom_out ? ZOOM_OUT_SPACE : ZOOM_IN_SPACE);
    }

    public Vector3 InverseDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Node.Rotation));

    public Vector3 InversePoint(Vector3 point) => Node.InverseTransformPoint(point);

    private void PlaceSides(float space)
    {
        _side_projection_space = space;
        var y0 = _vertical_size * 0.5f + _projection_y_offset;
        var d = _horizontal_size * 0.5f + space;
        _sides_renderers[RIGHT_OPPOSITE_SIDE].Node.LocalPosition = new Vector3(0, y0, -d);
        _sides_renderers[RIGHT_SIDE].Node.LocalPosition = new Vector3(0, y0, d);
        _sides_renderers[LEFT_OPPOSITE_SIDE].Node.LocalPosition = new Vector3(d, y0, 0);
        _sides_renderers[LEFT_SIDE].Node.LocalPosition = new Vector3(-d, y0, 0);
        _right_opposite_projection_container.LocalPosition = _sides_renderers[RIGHT_OPPOSITE_SIDE].Node.LocalPosition;
        _right_projection_container.LocalPosition = _sides_renderers[RIGHT_SIDE].Node.LocalPosition;
        _left_opposite_projection_container.LocalPosition = _sides_renderers[LEFT_OPPOSITE_SIDE].Node.LocalPosition;
        _left_projection_container.LocalPosition = _sides_renderers[LEFT_SIDE].Node.LocalPosition;
    }

    public int FramePointCount => 16;

    /// <summary>
    /// The corners of the field's box (floor to top layer), then those of the two walls shown behind it. In
    /// every turn the walls shown are the ones at world −x and +z, so the frame does not change with the turn.
    /// </summary>
    public Vector3 FramePoint(int index)
    {
        var half = _horizontal_size * 0.5f;
        var d = half + _side_projection_space;
        var bottom = _projection_y_offset;
        var top = _vertical_size + _projection_y_offset;
        var a = (index & 1) == 0 ? -half : half;
        var b = (index & 2) == 0 ? -half : half;
        var up = (index & 4) == 0 ? 0f : _vertical_size;
        var wall_up = (index & 4) == 0 ? bottom : top;
        return (index >> 3) switch
        {
            0 => new Vector3(a, up, b),
            _ => (index & 2) == 0 ? new Vector3(-d, wall_up, a) : new Vector3(a, wall_up, d),
        };
    }

    /// <summary>Runs on the application's routine runner, so it finishes even when the view is hidden meanwhile.</summary>
    private void StartDelayedVisibility(float pause) => _routines.Start(DelayedVisibility(pause), this);

    private IEnumerator DelayedVisibility(float pause)
    {
        if (pause > 0f) yield return Wait.Seconds(pause);
        else yield return null;
        var shown = VisibilityTable[_rotation_stage.Value];
        for (var side = 0; side < shown.Length; side++) SetProjectionVisible(side, shown[side]);
    }

    private void SetProjectionVisible(int side, bool visible)
    {
        var container = side switch
        {
            LEFT_SIDE => _left_projection_container,
            RIGHT_SIDE => _right_projection_container,
            LEFT_OPPOSITE_SIDE => _left_opposite_projection_container,
            _ => _right_opposite_projection_container,
        };
        container.SetActive(visible);
        _sides_renderers[side].Node.SetActive(visible);
    }

    protected override void OnDestroyed() => Dispose();

    public void Dispose()
    {
        _routines?.StopAll(this);
        _rotation_stage.Dispose();
    }
}
