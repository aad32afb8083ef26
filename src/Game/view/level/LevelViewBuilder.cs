using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Logging;
using Sideview.Engine.Physics;
using Sideview.Engine.Rendering;
using Sideview.Engine.Resources;
using Sideview.Engine.Scenes;
using Sideview.Engine.Time;
using Sideview.Engine.Tweens;
using Sideview.Game.View.Level.Settings;
using Sideview.Game.View.Mini;
using Sideview.Game.View.Mini.Data;

namespace Sideview.Game.View.Level;

/// <summary>
/// Lays out the level view's node tree in a scene: the floor and its shadow, the four walls (LEFT and its
/// opposite tinted one colour, RIGHT and its opposite another), their containers, the hint marker with its
/// pulse and the tutorial marker. The floor and walls are tagged <see cref="LevelView.ColliderTag"/>. The
/// view starts hidden; the level system shows it.
/// </summary>
public sealed class LevelViewBuilder
{
    public const string ViewName = "Level View";
    public const float ShadowDepth = -0.02f;
    public const float MarkerLift = 0.01f;
    /// <summary>The placement ring's scale at rest and at the top of its pulse (the plane is ten cells wide).</summary>
    public const float HintRingScale = 0.102f, HintRingPulseScale = 0.11f;

    private readonly TweenRunner _tweens;
    private readonly RoutineRunner _routines;
    private readonly TimeProvider _time;
    private readonly IResources _resources;
    private readonly ILog _log;

    public LevelViewBuilder(TweenRunner tweens, RoutineRunner routines, TimeProvider time, IResources resources, ILog log)
    {
        _tweens = tweens;
        _routines = routines;
        _time = time;
        _resources = resources;
        _log = log;
    }

    public LevelView Build(Scene scene, LevelViewSO settings)
    {
        var root = scene.CreateNode(ViewName);
        var context = new MiniAnimationContext(_tweens, _time, _log);

        var shadow = Plane(root, "Shadow", LevelViewTextures.SoftSquare(Color.FromHex(settings.shadow_color)), transparent: true);
        shadow.Node.LocalPosition = new Vector3(0, ShadowDepth, 0);
        shadow.SortingOrder = -1;

        var floor = Plane(root, "Floor", LevelViewTextures.CellTile(Color.FromHex(settings.floor_color), Color.FromHex(settings.floor_line_color), 2));
        floor.Node.Tag = LevelView.ColliderTag;

        var left = Color.FromHex(settings.left_wall_color);
        var right = Color.FromHex(settings.right_wall_color);
        var line = Color.FromHex(settings.wall_line_color);
        var sides = new[]
        {
            Wall(root, "Side Left", left, line, 0f),
            Wall(root, "Side Right", right, line, 90f),
            Wall(root, "Side Left Opposite", left, line, 180f),
            Wall(root, "Side Right Opposite", right, line, 270f),
        };

        var left_container = root.AddChild(new Node("Left Projection"));
        left_container.LocalEulerAngles = Vector(settings.left_container_rotation);
        var right_container = root.AddChild(new Node("Right Projection"));
        var left_opposite_container = root.AddChild(new Node("Left Opposite Projection"));
        var right_opposite_container = root.AddChild(new Node("Right Opposite Projection"));
        // Each wall's cells lie on it: the device may keep them drawn into the wall's picture while they stand still.
        sides[0].Decals = left_container;
        sides[1].Decals = right_container;
        sides[2].Decals = left_opposite_container;
        sides[3].Decals = right_opposite_container;

        var hint = BuildHint(root, settings, context);
        var (tutorial_hint, tutorial_square) = BuildTutorialHint(root, settings);

        var victory = LoadSequence(settings.victory_sequence, context);
        root.AddComponent(victory);

        var view = root.AddComponent(new LevelView()).Setup(new LevelView.Parts(
            floor.Node, shadow.Node, hint, sides, floor,
            left_container, left_opposite_container, right_container, right_opposite_container,
            victory, tutorial_hint, tutorial_square, settings.projection_y_offset, _tweens, _routines));
        root.SetActive(false);
        return view;
    }

    private LevelHintView BuildHint(Node root, LevelViewSO settings, MiniAnimationContext context)
    {
        var node = root.AddChild(new Node("Level Hint"));
        var pulse = Plane(node, "Hint Ring", LevelViewTextures.Ring(Color.FromHex(settings.hint_color)), transparent: true);
        pulse.Node.LocalPosition = new Vector3(0, MarkerLift, 0);
        // The ring hugs the face the block was put against: it pulses from just outside the block's edges to a
        // little further, so it reads as the seam around the block and never reaches into the neighbours.
        pulse.Node.LocalScale = new Vector3(HintRingScale);
        pulse.Node.AddComponent(new LevelHintAnimation { end_value = HintRingPulseScale, duration = 0.6f }
            .Setup(_tweens, _routines, new Vector3(HintRingScale), 0f, Ease.OutQuad));
        node.AddComponent(LoadSequence(settings.hint_sequence, context));
        var hint = node.AddComponent(new LevelHintView()).Setup(node.GetComponent<MiniAnimationDistributor>()!, settings.hint_show_time);
        node.SetActive(false);
        return hint;
    }

    private static (Node, MeshRenderer) BuildTutorialHint(Node root, LevelViewSO settings)
    {
        var node = root.AddChild(new Node("Tutorial Hint"));
        var square = Plane(node, "Tutorial Hint Square", LevelViewTextures.Ring(Color.White, 0.12f), transparent: true);
        square.Node.LocalScale = new Vector3(0.1f, 1f, 0.1f);
        square.Node.LocalPosition = new Vector3(0, MarkerLift, 0);
        square.SetColor(MeshRenderer.ColorProperty, Color.FromHex(settings.tutorial_hint_color));
        node.SetActive(false);
        return (node, square);
    }

    /// <summary>A wall: the plane stood up (its normal turned to the field), then turned with its container.</summary>
    private static MeshRenderer Wall(Node root, string name, Color fill, Color line, float yaw)
    {
        var wall = Plane(root, name, LevelViewTextures.CellTile(fill, line, 2));
        wall.Node.LocalRotation = Quaternion.Concatenate(
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad));
        wall.Node.Tag = LevelView.ColliderTag;
        wall.Node.AddComponent(new BoxCollider { Size = new Vector3(10f, 0.01f, 10f) });
        return wall;
    }

    private static MeshRenderer Plane(Node parent, string name, Texture texture, bool transparent = false)
    {
        var node = parent.AddChild(new Node(name));
        return node.AddComponent(new MeshRenderer
        {
            Mesh = MeshKind.Plane,
            Material = new Material { Texture = texture, Lit = false, Transparent = transparent },
        });
    }

    private MiniAnimationDistributor LoadSequence(string path, MiniAnimationContext context)
    {
        var data = MiniAnimationSequenceReader.Load(_resources, path, _log);
        if (data is not null) return data.CreateDistributor(context);
        // Without its sequence a view still shows and hides; the missing file was logged.
        return new MiniAnimationDistributor(new[] { new MiniAnimationBlockData(new[] { Pause() }).CreateBlock() }).Init(context);
    }

    private static MiniAnimationPartData Pause() =>
        new(MiniAnimationKind.Scale, 0f, Vector: Vector3.One);

    private static Vector3 Vector(float[] values) =>
        values.Length == 3 ? new Vector3(values[0], values[1], values[2]) : throw new InvalidOperationException("A level view setting needs three numbers.");
}
